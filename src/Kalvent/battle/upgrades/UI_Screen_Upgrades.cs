using Kalvent.App.Cheats;
using Kalvent.App.Screens;
using Kalvent.App.Shell;
using Kalvent.Battle.Eras;
using Kalvent.Battle.Menu;
using Kalvent.Battle.Pause;
using Kalvent.Battle.Result;
using Kalvent.Rewards.Display;
using Kalvent.UI.FlyTo;
using Kalvent.UI.Icons;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using Kalvent.UI.Tooltips;
using Kalvent.UI.Transitions;
using NDR;
using Stage.Scheduling;
using Stage.UI;

namespace Kalvent.Battle.Upgrades;

/// <summary>The upgrades screen: selects its bottom-bar entry when shown and settles its layout over the next two frames.</summary>
public sealed class UI_Screen_Upgrades : UI_Screen_Base
{
    public const string ScreenName = "Screen_Upgrades";
    public const int BottomBarIndex = 1;

    public RectTransform? layoutRoot;

    public override void OnShow()
    {
        BottomBarController.Instance?.SetActiveItem(BottomBarIndex);
        RebuildLayoutLater().Forget();
    }

    private async ValueTask RebuildLayoutLater()
    {
        var token = LifetimeToken;
        for (var frame = 0; frame < 2; frame++)
        {
            await Engine.Scheduler.NextFrame(token);
            if (layoutRoot != null) LayoutRebuilder.ForceRebuildLayoutImmediate(layoutRoot);
        }
    }
}
