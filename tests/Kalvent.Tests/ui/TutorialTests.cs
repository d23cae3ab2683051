/*
 * Tests when tutorials appear, how they are remembered and where closing them leads. TutorialRig
 * joins a ScreenFixture with a KalventDataController, and the tests change player progress, ask
 * for the check made after a battle and look at the popup or the screen that opened. Progress and
 * seen flags live in the controller, so steps within one test build on each other. Showing and
 * closing need host time, which the rig's helpers add after each request.
 */
using Kalvent.Battle.Management;
using Kalvent.Core;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tutorials;
using NDR;
using Stage;
using Stage.Headless;
using Stage.UI;
using static Kalvent.UI.Tutorials.TutorialConfigSO;

namespace Kalvent.Tests.UI;

public class TutorialTests
{
    /// <summary>The data controller over the shipped content, with the tutorial popup and plain screens under the names it leads to.</summary>
    private sealed class TutorialRig : IDisposable
    {
        public TutorialRig()
        {
            Screens = new ScreenFixture(true, m => m.RegisterTemplate(TutorialPopupBuilder.Template()),
                "Screen_Battle", "Screen_Upgrades", "Screen_Inventory");
            Data = new Node("Data").AddComponent<KalventDataController>();
            // The frame runs after the controller is added, so that it has started before a test
            // reads its player or tutorial data.
            Screens.Host.RunFrame();
        }

        public ScreenFixture Screens { get; }
        public KalventDataController Data { get; }
        public TestHost Host => Screens.Host;
        public PlayerData Player => Data.playerData;
        public Kalvent.UI.Tutorials.TutorialData Seen => Data.tutorialData;
        /// <summary>
        /// Null while the popup is not open, so the tests can use null for "no tutorial". It is
        /// looked up on each access, so a value kept in a variable does not follow later shows.
        /// </summary>
        public UI_Popup_Tutorial? Popup => Screens.Manager.IsScreenOpen(UI_Popup_Tutorial.PopupName)
            ? Screens.Screen(UI_Popup_Tutorial.PopupName).GetComponent<UI_Popup_Tutorial>() : null;

        /// <summary>What a battle's end asks for, as it asks for it.</summary>
        public void AfterBattle()
        {
            BattleManager.CheckShowTutorial(Data);
            Host.RunSeconds(0.5f);
        }

        public void Close()
        {
            // The popup must be open here, or the access throws. Hiding it directly works from any
            // page, whereas the close button is active on the last page alone.
            Popup!.HideScreen();
            Host.RunSeconds(0.5f);
        }

        public void Dispose() => Screens.Dispose();
    }

    [Fact]
    public void TheTableAfterBattlesShowsEachTutorialOnceAtItsMoment()
    {
        using var rig = new TutorialRig();
        // With no battle finished no tutorial is due, so the check goes straight to the battle
        // screen.
        rig.AfterBattle();
        Assert.Null(rig.Popup);
        Assert.True(rig.Screens.Manager.IsScreenOpen("Screen_Battle"));

        // The rows run in order on one rig and their progress adds up. At 5 battles in era 0
        // Upgrades has been seen and nothing new is due; moving to era 1 brings Skills; 6 battles
        // then bring Items; at 9 all three have been seen. Reordering the rows changes what is
        // expected.
        var table = new (Action Progress, E_TutorialType? Expected)[]
        {
            (() => rig.Player.totalFinishedBattles = 1, E_TutorialType.Upgrades),
            (() => rig.Player.totalFinishedBattles = 5, null),
            (() => rig.Player.currentPlayerEra = 1, E_TutorialType.Skills),
            (() => rig.Player.totalFinishedBattles = 6, E_TutorialType.Items),
            (() => rig.Player.totalFinishedBattles = 9, null),
        };
        foreach (var (progress, expected) in table)
        {
            // Clears the screen left by the previous row, since a Screen_Battle still open would
            // confuse the checks on where this row led.
            rig.Screens.Manager.HideAll();
            rig.Host.RunSeconds(0.5f);
            progress();
            rig.AfterBattle();
            // The null-conditional chain turns a closed popup into null, which is what the rows
            // without a tutorial expect.
            Assert.Equal(expected, rig.Popup?.tutorialsCollection?.tutorialType);
            if (expected != null)
            {
                Assert.True(rig.Seen.IsTutorialCompleted(expected.Value));
                Assert.False(rig.Screens.Manager.IsScreenOpen("Screen_Battle"));
                rig.Close();
            }
            else Assert.True(rig.Screens.Manager.IsScreenOpen("Screen_Battle"));
        }
    }

    [Fact]
    public void TheFlagIsSavedTheMomentThePopupIsAskedFor()
    {
        using var rig = new TutorialRig();
        rig.Player.totalFinishedBattles = 1;
        var shown = new List<E_TutorialType>();
        TutorialEvents.OnTutorialShown += shown.Add;
        // Called directly and not through AfterBattle, so no frame runs between the request and
        // the reading of the save. The flag has to be stored within this call.
        BattleManager.CheckShowTutorial(rig.Data);
        Assert.Equal([E_TutorialType.Upgrades], shown);

        // A kill now: the store is read back from disk.
        rig.Screens.Scope.Restart();
        Assert.True(Saving.TryLoadRecord<Kalvent.UI.Tutorials.TutorialData>(KalventDataController.TUTORIAL_DATA_KEY, out var saved));
        Assert.True(saved.upgradesTutorialShown);
        Assert.False(saved.itemsTutorialShown);
    }

    [Fact]
    public void PagesRunFromTheFirstToTheLastAndClosingLeadsToTheTutorialsScreen()
    {
        using var rig = new TutorialRig();
        rig.Player.totalFinishedBattles = 1;
        rig.AfterBattle();
        var popup = rig.Popup!;
        var pages = popup.tutorialsCollection!.tutorials;
        // With a single page the loop would never press the next button, so the content must have
        // at least two.
        Assert.True(pages.Length > 1);
        // With three pages the buttons go next, next, close: the two swap on the last page and are
        // never active together.
        for (var i = 0; i < pages.Length; i++)
        {
            Assert.Equal(pages[i].tutorialName, popup.tutorialTitle!.Text);
            Assert.Equal(i < pages.Length - 1, popup.nextButton!.Node.ActiveSelf);
            Assert.Equal(i == pages.Length - 1, popup.closeButton!.Node.ActiveSelf);
            Assert.NotNull(popup.tutorialImage!.Sprite);
            if (i < pages.Length - 1) rig.Host.Click(popup.nextButton.Node);
        }
        rig.Host.Click(popup.closeButton!.Node);
        rig.Host.RunSeconds(0.5f);
        Assert.Null(rig.Popup);
        // Upgrades leads to its own screen, and that must be the only one left open.
        Assert.Equal(["Screen_Upgrades(Clone)"], rig.Screens.Open());
    }

    [Fact]
    public void AOnePageTutorialShowsItsCloseButtonAtOnceAndWithoutAScreenLeadsToBattle()
    {
        using var rig = new TutorialRig();
        var single = new TutorialsCollection
        {
            tutorialType = E_TutorialType.Items,
            tutorials = [new TutorialConfigSO.TutorialData { tutorialName = "Only", tutorialDescription = "One page.", tutorialImage = "icons/cards.png" }],
        };
        // Replaced before ShowTutorial is called, so that the lookup by type finds this one-page
        // collection. It names no screen to lead to, hence the battle screen after closing.
        rig.Data.tutorialConfig = new TutorialConfigSO { tutorials = [single] };
        rig.Data.ShowTutorial(E_TutorialType.Items, "Only");
        rig.Host.RunSeconds(0.5f);
        var popup = rig.Popup!;
        Assert.False(popup.nextButton!.Node.ActiveSelf);
        Assert.True(popup.closeButton!.Node.ActiveSelf);
        Assert.Equal("", popup.pageText!.Text);
        rig.Close();
        Assert.Equal(["Screen_Battle(Clone)"], rig.Screens.Open());
    }

    [Fact]
    public void AnEnablerKeepsItsElementHiddenUntilItsTutorialAndAGatedButtonOpensTheTutorialFirst()
    {
        using var rig = new TutorialRig();
        var canvas = Canvas.Create("Menu").Node;
        var element = RectTransform.Create("Element", canvas).Node;
        TutorialItemEnabler.AddTo(element, E_TutorialType.Items);
        var comingSoon = RectTransform.Create("Other", canvas).Node;
        TutorialItemEnabler.AddTo(comingSoon, E_TutorialType.Coming_Soon);
        // No frame has run since the enablers were added, so the element is hidden at once and
        // cannot flash up. The Coming_Soon type does not hide its element.
        Assert.False(element.ActiveSelf);
        Assert.True(comingSoon.ActiveSelf);

        var gate = RectTransform.Create("Gate", canvas).Node.AddComponent<ShowScreenComponentWithTutorialCheck>();
        gate.tutorialType = E_TutorialType.Items;
        gate.screenName = "Screen_Inventory";
        // Items has not been seen yet, so the gate opens the tutorial in place of its screen.
        // Showing it also reveals the waiting element while the popup is still up, and the
        // inventory follows on closing.
        gate.ShowScreen();
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(E_TutorialType.Items, rig.Popup?.tutorialsCollection?.tutorialType);
        Assert.True(element.ActiveSelf);
        rig.Close();
        Assert.Equal(["Screen_Inventory(Clone)"], rig.Screens.Open());

        // The tutorial now counts as seen, so the same call must not bring it back.
        gate.ShowScreen();
        rig.Host.RunSeconds(0.5f);
        Assert.Null(rig.Popup);
    }
}
