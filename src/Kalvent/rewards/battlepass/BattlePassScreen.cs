using Kalvent.UI.Navigation;

namespace Kalvent.Rewards.BattlePass;

/// <summary>The screen holding the pass menu; the menu rebuilds itself whenever the screen is shown.</summary>
public sealed class BattlePassScreen : UI_Screen_Base
{
    /// <summary>Victories before the pass opens: by then the player has met the missions that fill it.</summary>
    public const int LockVictories = 5;

    public BattlePassMenu? menu;
}
