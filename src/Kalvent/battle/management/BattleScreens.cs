using Kalvent.UI.Navigation;
using NDR;

namespace Kalvent.Battle.Management;

/// <summary>Screens the battle asks for, through the screen manager of the game scene.</summary>
public static class BattleScreens
{
    /// <summary>True when the game has a template for <paramref name="name"/>.</summary>
    public static bool Has(string name) => ScreenManager.Exists() && ScreenManager.Instance.HasTemplate(name);

    public static void Show(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (ScreenManager.Exists()) ScreenManager.Instance.Show(name, false, parameters, null);
        else Logger.LogWarning("No screen manager to show " + name);
    }
}
