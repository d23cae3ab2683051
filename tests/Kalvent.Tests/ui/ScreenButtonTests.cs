/*
 * Checks the controls that lead to screens: their locks, delay and parameters, the tutorial gate,
 * the bottom bar, the click guard and the segmented tabs. ScreenFixture supplies a ScreenManager
 * with plain templates, and the generic Button helper puts a show component beside an Image and a
 * Button on one node. The tests then click through the headless host and ask the manager or the
 * control for the outcome.
 */
using Kalvent.App.Shell;
using Kalvent.Core;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using Kalvent.UI.Tutorials;
using Stage;
using Stage.UI;
using static Kalvent.Core.KalventGameStateManager;
using static Kalvent.UI.Tutorials.TutorialConfigSO;

namespace Kalvent.Tests.UI;

public class ScreenButtonTests
{
    private static T Button<T>(ScreenFixture f, string screen) where T : ShowScreenComponent, new()
    {
        var node = RectTransform.Create("Button", f.Manager.parent).Node;
        node.AddComponent<Image>();
        node.AddComponent<Button>();
        var show = node.AddComponent<T>();
        show.screenName = screen;
        // The screen name is set before this frame, and callers click only after it, when the new
        // component has had a frame to start.
        f.Host.RunFrame();
        return show;
    }

    /// <summary>
    /// With Result as the lock, the show is blocked in Result but not in None. With battleLocked it
    /// is blocked in Battle, while Result lets it through.
    /// </summary>
    [Theory]
    [InlineData(E_GameState.Result, false, E_GameState.Result, false)]
    [InlineData(E_GameState.Result, false, E_GameState.None, true)]
    [InlineData(E_GameState.None, true, E_GameState.Battle, false)]
    [InlineData(E_GameState.None, true, E_GameState.Result, true)]
    public void LocksKeepTheButtonQuietInTheirGameState(E_GameState locks, bool battleLocked, E_GameState state, bool shows)
    {
        using var f = new ScreenFixture("Popup_Rate");
        var show = Button<ShowScreenComponent>(f, "Popup_Rate");
        show.gameStateLocks = locks;
        show.battleLocked = battleLocked;
        // The state is set by a static call and does not belong to the fixture, so each row sets
        // its own before the click.
        SetGameState(state);
        f.Host.Click(show.Node);
        Assert.Equal(shows, f.Manager.IsScreenOpen("Popup_Rate"));
    }

    [Fact]
    public void AClickShowsWithStringParametersAfterTheDelayAndARepeatedNameAbortsTheShow()
    {
        using var f = new ScreenFixture("Popup_Rate");
        var show = Button<ShowScreenComponent>(f, "Popup_Rate");
        show.delay = 0.5f;
        show.screenParameters.Add(new ScreenParameter("tab", "2"));
        var hidden = 0;
        show.OnHide.AddListener(() => hidden++);
        f.Host.Click(show.Node);
        Assert.False(f.Manager.IsScreenOpen("Popup_Rate"));
        // The click only starts the delay of 0.5 s, which has run out after 0.55 s.
        f.Host.RunSeconds(0.55f);
        Assert.Equal("2", f.Screen("Popup_Rate").Parameters!["tab"]);
        f.Manager.Hide("Popup_Rate");
        f.Host.RunFrames(2);
        // One show followed by one hide has to raise OnHide exactly once.
        Assert.Equal(1, hidden);

        // With no delay left, a screen that is still closed after the click cannot be put down to
        // waiting.
        show.delay = 0;
        // Joins the earlier entry of the same name, so the list now holds "tab" twice and the
        // click opens nothing.
        show.screenParameters.Add(new ScreenParameter("tab", "3"));
        f.Host.Click(show.Node);
        Assert.False(f.Manager.IsScreenOpen("Popup_Rate"));
    }

    [Fact]
    public void ATutorialGatedButtonDoesNothingUntilItsTutorialWasShown()
    {
        using var f = new ScreenFixture("Screen_Upgrades");
        // Holds the tutorial record that decides the gate; the test changes only that record
        // between two equal clicks.
        var data = new Node("Data").AddComponent<KalventDataController>();
        var show = Button<ShowScreenComponentWithTutorialCheck>(f, "Screen_Upgrades");
        show.tutorialType = E_TutorialType.Upgrades;
        f.Host.Click(show.Node);
        Assert.False(f.Manager.IsScreenOpen("Screen_Upgrades"));
        data.tutorialData.SetUpgradesTutorialShown();
        f.Host.Click(show.Node);
        Assert.True(f.Manager.IsScreenOpen("Screen_Upgrades"));
    }

    [Fact]
    public void TheBarAnimatesOnlyOnAChangeOfEntryAndEntriesWithoutAScreenSayComingSoon()
    {
        using var f = new ScreenFixture("Screen_Battle");
        // The manager's parent is the Screens node, so one level up is the canvas, where the bar
        // and the toast sit beside the screens.
        var canvas = f.Manager.parent!.Parent!;
        var bar = BottomBar.Build(canvas);
        var toastHolder = RectTransform.Create("Toast", canvas).Node;
        var toast = toastHolder.AddComponent<Toast>();
        toast.group = toastHolder.AddComponent<CanvasGroup>();
        toast.label = RectTransform.Create("Text", toastHolder).Node.AddComponent<Label>();
        // Gives the bar's opening animation time to end, otherwise its tweens would spoil the
        // count of zero below.
        f.Host.RunSeconds(0.2f);
        Assert.Equal(BottomBar.BattleIndex, bar.currentIndex);

        bar.SetActiveItem(BottomBar.BattleIndex);
        Assert.Equal(0, f.Host.Engine.Tweens.ActiveCount);

        // Item 0 stands for an entry without a screen: it is dimmed, and a click on it brings up
        // the toast but leaves the current index alone.
        var missions = bar.items[0].Node;
        Assert.Equal(BottomBarEntry.DimmedAlpha, missions.GetComponent<CanvasGroup>()!.Alpha);
        f.Host.Click(missions);
        Assert.Equal(Toast.ComingSoon, toast.label.Text);
        Assert.Equal(BottomBar.BattleIndex, bar.currentIndex);

        f.Host.Click(bar.items[BottomBar.BattleIndex].Node);
        Assert.True(f.Manager.IsScreenOpen("Screen_Battle"));
    }

    [Fact]
    public void ADoubleClickGuardHoldsTheButtonForItsTimeInGameTime()
    {
        using var f = new ScreenFixture("Popup_Rate");
        var node = RectTransform.Create("Guarded", f.Manager.parent).Node;
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        node.AddComponent<DisableClickComponent>();
        f.Host.RunFrame();
        f.Host.Engine.Time.TimeScale = 0.5f;
        f.Host.Click(node);
        Assert.False(button.Interactable);
        // At half speed the guard has to hold at 0.9 s of host time and release the button by 1.05
        // s.
        f.Host.RunSeconds(0.9f);
        Assert.False(button.Interactable);
        f.Host.RunSeconds(0.15f);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void SegmentedButtonsSelectTheOnePerformedOrClicked()
    {
        using var f = new ScreenFixture("Popup_Rate");
        var group = RectTransform.Create("Tabs", f.Manager.parent).Node;
        var states = new ButtonStateController[3];
        var clicks = new int[3];
        for (var i = 0; i < 3; i++)
        {
            var node = RectTransform.Create("Tab" + i, group).Node;
            node.AddComponent<Image>();
            // Copied for the closure, since a for loop has one shared i that would be 3 by the
            // time of a click, past the end of the array.
            var index = i;
            node.AddComponent<Button>().OnClick.AddListener(() => clicks[index]++);
            states[i] = node.AddComponent<ButtonStateController>();
        }
        // Added once the tabs are already children of the group node.
        var buttons = group.AddComponent<SwitchScreensButtons>();
        buttons.PerformButton(1);
        Assert.Equal(new[] { 0, 1, 0 }, states.Select(s => s.state));
        // PerformButton runs the button's own click handler as well as changing the state, so tab
        // 1 counts one click.
        Assert.Equal(new[] { 0, 1, 0 }, clicks);
        f.Host.RunFrame();
        f.Host.Click(states[2].Node);
        // State 1 marks the selected tab; a pointer click moves it and drops the previous tab back
        // to 0.
        Assert.Equal(new[] { 0, 0, 1 }, states.Select(s => s.state));
    }
}
