namespace Kalvent.UI.Tutorials;

/// <summary>The authored tutorial pages. Its fields arrive with the tutorials feature.</summary>
public sealed partial class TutorialConfigSO
{
    public enum E_TutorialType
    {
        None = 0,
        Upgrades = 1,
        Skills = 2,
        Items = 3,
        Coming_Soon = 4,
    }
}
