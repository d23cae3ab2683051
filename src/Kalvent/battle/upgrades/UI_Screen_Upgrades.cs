using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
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
