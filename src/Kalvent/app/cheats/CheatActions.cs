using Kalvent.App.Startup;
using Kalvent.Core.Currencies;
using Kalvent.Core;
using Kalvent.Rewards;
using NDR;
using Stage;
using Stage.Scheduling;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.App.Cheats;

/// <summary>What the cheat panel does: add currencies, show the claimed-rewards popup, start over with an empty save.</summary>
public static class CheatActions
{
    /// <summary>The sample grant the developer popup shows.</summary>
    public static readonly RewardData[] SampleRewards =
    [
        new(E_CurrencyType.Coin, 250), new(E_CurrencyType.Star, 50), new(E_CurrencyType.Energy, 5), new(E_CurrencyType.AdsCoin, 2),
    ];

    public static void AddCurrency(E_CurrencyType currency, float amount) => InventoryManager.Instance?.GetItem(currency)?.AddAmount(amount);

    public static void ShowSampleRewards() => ClaimRewards.ClaimRewardWithPopup(SampleRewards);

    /// <summary>
    /// Opens a screen by name (a full screen in place of the others, a popup over them); "NAME:PAGE"
    /// opens it on one of its pages ("selectScreen"), and show parameters may follow a "?"
    /// ("Popup_Settings?level=yes&amp;quitApp=yes"). The claimed-rewards popup gets the sample grant.
    /// </summary>
    public static void Show(string request)
    {
        var query = request.IndexOf('?');
        var name = query < 0 ? request : request[..query];
        if (name == ClaimRewards.PopupName)
        {
            ShowSampleRewards();
            return;
        }
        Dictionary<string, object>? parameters = null;
        var cut = name.IndexOf(':');
        if (cut >= 0)
        {
            parameters = new Dictionary<string, object>(StringComparer.Ordinal) { ["selectScreen"] = name[(cut + 1)..] };
            name = name[..cut];
        }
        if (query >= 0)
        {
            parameters ??= new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var pair in request[(query + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = pair.IndexOf('=');
                if (eq > 0) parameters[pair[..eq]] = pair[(eq + 1)..];
            }
        }
        Kalvent.UI.Navigation.ScreenManager.Instance.Show(name, !name.Contains("popup", StringComparison.OrdinalIgnoreCase), parameters, null);
    }

    /// <summary>Drops the game scene (its records are saved as it goes), deletes the save, and loads the scene afresh as on a first start.</summary>
    public static void ResetSave() => ResetSaveAsync(Engine.Current).Forget();

    private static async ValueTask ResetSaveAsync(Engine engine)
    {
        if (KalventDataController.Exists()) KalventDataController.Instance.Node.Destroy();
        await engine.Scheduler.NextFrame();
        Saving.DeleteAll();
        Logger.Log("Save deleted by the cheat panel");
        engine.Scenes.Load(GameScenes.LevelSceneName);
    }
}
