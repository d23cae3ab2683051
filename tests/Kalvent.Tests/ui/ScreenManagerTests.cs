/*
 * Drives ScreenManager through a ScreenFixture, which supplies the manager, the registered
 * templates and a host whose frames advance only when a test runs them. The tests show and hide
 * screens by template name, run a few frames where a hide has to complete, and then read the open
 * list and the active state of the nodes. Those two change at different moments, so the place of
 * the frame calls is part of what is tested. An open copy is named after its template plus
 * "(Clone)", which is why expected names carry that suffix.
 */
using Kalvent.Core;
using Kalvent.UI.Navigation;
using NDR;
using Stage;
using Stage.Platform;

namespace Kalvent.Tests.UI;

public class ScreenManagerTests
{
    [Fact]
    public void TheFirstStartShowsTheFirstRunScreenOnceAndLaterStartsTheDefault()
    {
        static void Configure(ScreenManager m)
        {
            m.defaultScreen = "Screen_MainMenu";
            m.firstRunScreen = "Screen_Level_Loader";
        }
        using var f = new ScreenFixture(Configure, "Screen_MainMenu", "Screen_Level_Loader");
        Assert.Equal(new[] { "Screen_Level_Loader(Clone)" }, f.Open());
        // The fallback passed here is true, so false can only come from a stored value: the first
        // start has written the flag to the save.
        Assert.False(Saving.GetBool(SaveKeys.FirstRunScreen, true));

        // The next start of the game scene, over the same save.
        f.Manager.Node.Destroy();
        // The old manager is destroyed first and the save is left alone, so the stored flag is
        // what makes this start differ. Parent and templates are set before the frame runs,
        // because the start screen is expected to open during that frame and needs both.
        var second = new Node("ScreenManager").AddComponent<ScreenManager>();
        second.parent = f.Manager.parent;
        second.RegisterTemplate(ScreenFixture.Template("Screen_MainMenu"));
        second.RegisterTemplate(ScreenFixture.Template("Screen_Level_Loader"));
        f.Host.RunFrame();
        Assert.Equal(new[] { "Screen_MainMenu(Clone)" }, second.currentScreens.Select(s => s.Node.Name));
    }

    /// <summary>
    /// The short form hides the others only when its target is already open: the first Show of
    /// Popup_Rate leaves Screen_Shop up, the repeated one hides it. The long form, which also takes
    /// parameters, leaves the other screens alone even on a repeat.
    /// </summary>
    [Fact]
    public void ShowingAnOpenScreenHidesTheOthersWithTheShortFormAndNothingWithTheLongForm()
    {
        using var f = new ScreenFixture("Screen_Shop", "Popup_Rate", "Screen_Other");
        f.Manager.Show("Screen_Shop", false, null);
        f.Manager.Show("Popup_Rate", false, null);
        f.Host.RunFrame();

        f.Manager.Show("Popup_Rate", false, new Dictionary<string, object>(), null);
        // Enough frames for a hide to complete, so an unwanted one would show up in the list
        // below.
        f.Host.RunFrames(3);
        Assert.Equal(new[] { "Screen_Shop(Clone)", "Popup_Rate(Clone)" }, f.Open());

        f.Manager.Show("Popup_Rate", false, null);
        f.Host.RunFrames(3);
        Assert.Equal(new[] { "Popup_Rate(Clone)" }, f.Open());
        Assert.False(f.Screen("Screen_Shop").Node.ActiveSelf);
    }

    [Fact]
    public void OpenScreensMatchByCaseInsensitiveSubstringOfTheCopyName()
    {
        using var f = new ScreenFixture("Screen_Shop");
        // The template is registered but not yet shown, so registration alone must not count as
        // open.
        Assert.False(f.Manager.IsScreenOpen("screen_shop"));
        f.Manager.Show("Screen_Shop", false, null);
        Assert.True(f.Manager.IsScreenOpen("screen_shop"));
        // Found inside "Screen_Shop(Clone)" once case is ignored. "Screen_Shops" fails because the
        // copy's name has "(" where the extra "s" would be.
        Assert.True(f.Manager.IsScreenOpen("SHOP(clone)"));
        Assert.False(f.Manager.IsScreenOpen("Screen_Shops"));
        Assert.Equal(1, f.Manager.GetOpenScreenCount());
    }

    [Fact]
    public void CloseOthersEmptiesTheOpenListAtOnceAndTheOldScreensHideAFrameLater()
    {
        using var f = new ScreenFixture("Screen_A", "Screen_B", "Screen_C");
        f.Manager.Show("Screen_A", false, null);
        f.Manager.Show("Screen_B", false, null);
        // Passing true closes the others. No frame has run before the next two checks, so they see
        // the gap: A has left the list but its node is still active.
        f.Manager.Show("Screen_C", true, null);
        Assert.Equal(new[] { "Screen_C(Clone)" }, f.Open());
        Assert.True(f.Screen("Screen_A").Node.ActiveSelf);
        f.Host.RunFrames(2);
        Assert.False(f.Screen("Screen_A").Node.ActiveSelf);
        Assert.False(f.Screen("Screen_B").Node.ActiveSelf);
        // Checked again after the frames, because the hides still pending for A and B must not
        // touch C.
        Assert.Equal(new[] { "Screen_C(Clone)" }, f.Open());
        Assert.True(f.Screen("Screen_C").Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBackKeyRunsTheTopScreensBackHandlerAndHidesItOnlyWhenItClosesOnBack(bool closeOnBack)
    {
        using var f = new ScreenFixture("Screen_Under", "Screen_Top");
        f.Manager.Show("Screen_Under", false, null);
        f.Manager.Show("Screen_Top", false, null);
        var top = f.Screen("Screen_Top");
        top.CloseOnBack = closeOnBack;
        var backs = 0;
        top.OnBackButtonPressed.AddListener(() => backs++);
        // A throwing listener makes the test fail if the key press also reaches the screen
        // underneath.
        f.Screen("Screen_Under").OnBackButtonPressed.AddListener(() => throw new InvalidOperationException("not the top"));

        // The key is held for one frame and then released, so the count of 1 below also shows that
        // a single press is handled once. The three frames after it let the hide complete.
        f.Host.Input.PressKey(Key.Escape);
        f.Host.RunFrame();
        f.Host.Input.ReleaseKey(Key.Escape);
        f.Host.RunFrames(3);

        Assert.Equal(1, backs);
        Assert.Equal(closeOnBack ? new[] { "Screen_Under(Clone)" } : new[] { "Screen_Under(Clone)", "Screen_Top(Clone)" }, f.Open());
        Assert.Equal(!closeOnBack, top.Node.ActiveSelf);
    }

    [Fact]
    public void ThePopupCheckIsRaisedOnEveryShowAndBackPressAndTurnsFalseOnceThePopupHasHidden()
    {
        using var f = new ScreenFixture("Screen_Main", "Popup_Rate");
        var heard = new List<bool>();
        // The event is static and raises the result of the check, so the list records results in
        // order: false for the main screen, then true once the popup is on top of it.
        ScreenManager.AnyPopupOpen += heard.Add;
        f.Manager.Show("Screen_Main", false, null);
        f.Manager.Show("Popup_Rate", false, null);
        Assert.Equal(new[] { false, true }, heard);

        // The hide raises the check as well. Its result follows whether the popup is showing, not
        // whether it is listed, which is why false goes together with an open count of 2.
        f.Manager.HideCurrent(true);
        // The popup is hiding (no longer showing) but still listed until its hide completes.
        Assert.Equal(new[] { false, true, false }, heard);
        Assert.Equal(2, f.Manager.GetOpenScreenCount());
        f.Host.RunFrames(2);
        f.Manager.CheckAnyPopupOpen();
        Assert.False(heard[^1]);
        Assert.Equal(1, f.Manager.GetOpenScreenCount());
    }

    [Fact]
    public void ParametersBelongToOneShowOnly()
    {
        using var f = new ScreenFixture("Popup_Info");
        f.Manager.Show("Popup_Info", false, new Dictionary<string, object> { ["rewards"] = 5 }, null);
        Assert.Equal(5, f.Screen("Popup_Info").Parameters!["rewards"]);
        f.Manager.Hide("Popup_Info");
        f.Host.RunFrames(2);
        // This show passes no parameters, so the 5 from the first show must be replaced by null
        // and not linger.
        f.Manager.Show("Popup_Info", false, null);
        Assert.Null(f.Screen("Popup_Info").Parameters);
    }

    [Fact]
    public void ACloseCallbackIsHeldOnceWhileDifferentCallbacksStayForEveryLaterHide()
    {
        using var f = new ScreenFixture("Popup_Info");
        var first = 0;
        var second = 0;
        // Kept in a variable so that two shows hand over the very same delegate, which the manager
        // must hold once.
        Action same = () => first++;
        void ShowAndHide(Action callback)
        {
            f.Manager.Show("Popup_Info", false, callback);
            f.Manager.Hide("Popup_Info");
            f.Host.RunFrames(2);
        }

        f.Manager.Show("Popup_Info", false, same);
        f.Manager.Hide("Popup_Info");
        f.Host.RunFrames(2);
        ShowAndHide(same);
        Assert.Equal(1 + 1, first);
        ShowAndHide(() => second++);
        // The first two hides run the shared callback once each, giving 2, although it was passed
        // in twice. The third hide runs it again beside the new one, giving 3 and 1: a callback is
        // not dropped after it has run.
        Assert.Equal((3, 1), (first, second));
    }

    [Fact]
    public void AnUnknownNameLogsAndShowsNothing()
    {
        using var f = new ScreenFixture("Screen_Shop");
        f.Manager.Show("Screen_Nowhere", false, null);
        Assert.Equal(0, f.Manager.GetOpenScreenCount());
        // Compares the end of the text, so anything the logger puts in front of the message does
        // not matter.
        Assert.Contains(f.Scope.Logs, l => l.Level == LogLevel.Warning && l.Text.EndsWith("Screen Screen_Nowhere not found!", StringComparison.Ordinal));
    }

    [Fact]
    public void AShowDuringTheHideReopensTheScreenButThePendingHideStillDeactivatesIt()
    {
        using var f = new ScreenFixture("Screen_Shop", "Screen_Other");
        f.Manager.Show("Screen_Shop", false, null);
        f.Manager.Show("Screen_Other", true, null);
        // No frame has run since the hide began, so Screen_Shop is reopened while that hide is
        // pending. It had already left the list, so it comes back after Screen_Other.
        f.Manager.Show("Screen_Shop", false, null);
        Assert.True(f.Screen("Screen_Shop").Showing);
        Assert.Equal(new[] { "Screen_Other(Clone)", "Screen_Shop(Clone)" }, f.Open());
        // The earlier hide now completes. It deactivates Screen_Shop and takes it off the list
        // despite the newer show, so callers cannot count on a show to cancel a hide in progress.
        f.Host.RunFrames(2);
        Assert.False(f.Screen("Screen_Shop").Node.ActiveSelf);
        Assert.Equal(new[] { "Screen_Other(Clone)" }, f.Open());
    }
}
