using Kalvent.UI.Tutorials;
using Kalvent.App.Cheats;
using Kalvent.App.Screens;
using Kalvent.Battle.Menu;
using Kalvent.Core;
using Kalvent.Rewards.Display;
using Kalvent.UI.Ads;
using Kalvent.Services.Rating;
using Kalvent.Services.Settings;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using NDR;
using Stage;
using Stage.UI;
using static Kalvent.Core.KalventGameStateManager;

namespace Kalvent.App.Shell;

/// <summary>
/// Adds the game scene's user interface: the canvas, the menus' frame (top and bottom bars, shown
/// outside battles), the screen manager with its screens parent and templates (settings, credits
/// and the rating popups among them) and the settings' scene actions, and the toast.
/// Other features add their screen templates with <see cref="ScreenManager.RegisterTemplate"/>.
/// </summary>
public static class UiInstaller
{
    public const string CanvasName = "UICanvas";

    public static ScreenManager Install()
    {
        var canvas = Canvas.Create(CanvasName, sortOrder: 10);
        var root = canvas.Node;

        var frame = UiKit.Fill(root, "Frame").Node;
        var counters = TopBar.Build(frame);
        var bar = BottomBar.Build(frame);
        frame.AddComponent<KalventGameStateItemEnabler>().gameStates = [E_GameState.None];

        var screens = UiKit.Fill(root, "Screens").Node;
        var manager = new Node("ScreenManager").AddComponent<ScreenManager>();
        manager.parent = screens;
        manager.RegisterTemplate(MainMenuScreen.Template());
        manager.RegisterTemplate(LevelLoaderScreen.Template());
        if (!manager.HasTemplate(BattlePlaceholderScreen.Name)) manager.RegisterTemplate(BattlePlaceholderScreen.Template());
        manager.RegisterTemplate(ClaimedRewardsPopup.Template());
        manager.RegisterTemplate(TutorialPopupBuilder.Template());
        // Tooltips of the bar's locks sit over the screens, which cover everything above the bar.
        BottomBar.AddLocks(bar, UiKit.Fill(root, "Tooltips").Node);
        manager.RegisterTemplate(SettingsPopupBuilder.Template(LevelSettingsActions.AskToLeaveBattle));
        manager.RegisterTemplate(CreditsPopup.Template());
        manager.RegisterTemplate(RatePopupBuilder.Template());
        manager.RegisterTemplate(RateAppPopupBuilder.Template());
        manager.Node.AddComponent<LevelSettingsActions>();
        manager.Node.AddComponent<WindowModeKeeper>();

        if (DeveloperOptions.Cheats) CheatMenu.Install(manager, root);
        FlyToLayer.Build(root, counters);
        BuildToast(root);
        InstallAds();
        if (!string.IsNullOrEmpty(DeveloperOptions.ShowOnStart)) manager.Node.AddComponent<ShowOnStart>().screenName = DeveloperOptions.ShowOnStart;
        return manager;
    }

    /// <summary>The ad network's overlay, and the safe area making room for the banner whenever it shows or hides.</summary>
    private static void InstallAds()
    {
        AdOverlayBuilder.Build();
        AdjustRectTransformForSafeArea.BannerHeight = static () => MobileAdsManager.Exists() ? MobileAdsManager.Instance.GetBannerHeight() : 0;
        MobileAdsManager.OnBannerShow -= AdjustRectTransformForSafeArea.ForceUpdateSafeArea;
        MobileAdsManager.OnBannerShow += AdjustRectTransformForSafeArea.ForceUpdateSafeArea;
        MobileAdsManager.OnBannerHide -= AdjustRectTransformForSafeArea.ForceUpdateSafeArea;
        MobileAdsManager.OnBannerHide += AdjustRectTransformForSafeArea.ForceUpdateSafeArea;
    }

    private static void BuildToast(Node root)
    {
        var pill = UiKit.Panel(root, "Toast", UiKit.Bottom, new System.Numerics.Vector2(0, BottomBar.Height + 140), new System.Numerics.Vector2(560, 110),
            Palette.Ink.WithAlpha(0.92f), Color.FromHex("#000000"), 55, 6);
        var group = pill.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var toast = pill.Node.AddComponent<Toast>();
        toast.group = group;
        toast.label = UiKit.Text(pill.Node, "Text", "", 52, Palette.Cream);
    }
}
