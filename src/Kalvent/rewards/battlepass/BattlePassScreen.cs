using Kalvent.UI.Navigation;

namespace Kalvent.Rewards.BattlePass;

/// <summary>The screen holding the pass menu; the menu rebuilds itself whenever the screen is shown.</summary>
public sealed class BattlePassScreen : UI_Screen_Base
{
    public BattlePassMenu? menu;
}
