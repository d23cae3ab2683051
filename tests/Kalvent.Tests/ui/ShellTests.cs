/*
 * Runs the application shell in a headless host: loading bar, first-run screen, counters, reward
 * flight and cheat panel. Each test opens a GameTestScope with config, creates the host, registers
 * the scenes, loads one and runs frames so that its nodes exist before they are looked up. Input
 * goes in as clicks on node paths, and results are read from labels, balances and ScreenManager,
 * so renaming a node in the scene breaks these lookups. The tests that need the cheat panel turn
 * on a static switch before the scene loads and turn it off again in a finally block.
 */
using Kalvent.App.Cheats;
using Kalvent.App.Shell;
using Kalvent.App.Startup;
using Kalvent.Battle.Menu;
using Kalvent.Core.Currencies;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using Kalvent.Core;
using Kalvent.Tests.Support;
using Stage.Headless;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.UI;

public class ShellTests
{
    [Fact]
    public void TheLoadingBarMovesWhileTheChainRunsAndFillsOnceTheGameSceneIsUp()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.Load(GameScenes.LoadingSceneName);
        var bar = host.Engine.FindFirst<LoadingProgressBar>()!;
        // Read before the first frame, so that the branch for a finished chain has a value to
        // compare with.
        var before = bar.progress;
        // How many startup steps one frame finishes is not fixed, so the check below branches on
        // it. With half of the steps done, the bar may stand at no more than half of WhileRunning;
        // the added 1e-4 absorbs float rounding.
        host.RunFrame();
        // While the chain runs the bar never passes the share of its finished steps.
        if (ServiceStartupController.StepsDone < ServiceStartupController.Steps)
            Assert.InRange(bar.progress, 0, LoadingProgressBar.WhileRunning * ServiceStartupController.StepsDone / ServiceStartupController.Steps + 1e-4f);
        else Assert.True(bar.progress > before);
        host.RunUntil(() => host.Engine.Scenes.ActiveScene.Name == GameScenes.LevelSceneName, 1);
        // The bar fills after the scene change and not at that moment, hence the extra second. The
        // reference taken in the loading scene is still the one read.
        host.RunSeconds(1f);
        Assert.Equal(1f, bar.progress);
    }

    [Fact]
    public void TheGameSceneOpensOnTheFirstRunScreenWithTheFrameAndCountersShowingTheBalances()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        // Set before the scene is loaded, so the counter has to pick up an existing balance when
        // it is built, and not merely react to a change. 1500 is shown shortened, as "1.5K".
        InventoryManager.Instance!.GetItem(E_CurrencyType.Star)!.SetAmount(1500);
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.Load(GameScenes.LevelSceneName);
        host.RunFrames(2);
        Assert.True(ScreenManager.Instance.IsScreenOpen(LevelLoaderScreen.Name));
        Assert.Equal("1.5K", host.ReadLabel("UICanvas/Frame/TopBar/Counter_Star/Amount/Text"));
        Assert.Equal(BottomBar.BattleIndex, BottomBarController.Instance!.currentIndex);
        Assert.Null(host.FindNode("UICanvas").Find("Developer")); // no cheats without the switch

        // The start button launches the first battle at once.
        host.Click("UICanvas/Screens/Screen_Level_Loader(Clone)/StartButton");
        host.RunFrames(20);
        Assert.True(Kalvent.Battle.Management.BattleManager.battleRunning);
        // Starting the battle must also close the start screen and leave no other one open.
        Assert.Empty(ScreenManager.Instance.currentScreens);
    }

    [Fact]
    public void ClaimedRewardsFlyFromTheMiddleOfTheScreenToTheirCountersAndCountUp()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.Load(GameScenes.LevelSceneName);
        host.RunFrames(2);
        Kalvent.Rewards.ClaimRewards.ClaimRewardWithPopup([new Kalvent.Rewards.RewardData(E_CurrencyType.Coin, 30), new Kalvent.Rewards.RewardData(E_CurrencyType.Energy, 2)]);
        // Gives the popup time to open before it is hidden. The flight is watched from the hide
        // onwards.
        host.RunSeconds(2f);
        ScreenManager.Instance.Hide(Kalvent.Rewards.ClaimRewards.PopupName);

        var icon = host.FindNode("UICanvas/Frame/TopBar/Counter_Coin/Icon");
        var spawner = host.FindNode("UICanvas/FlyTo/RewardSpawner_Coin");
        // Starts at the largest float, so if no token ever becomes active the range check below
        // fails and does not pass by accident.
        var closest = float.MaxValue;
        // Tokens are sampled after every frame and the smallest distance is kept, because a token
        // may be near its counter for just a moment.
        for (var frame = 0; frame < 240; frame++)
        {
            host.RunFrame();
            foreach (var token in spawner.Children)
                if (token.ActiveSelf) closest = MathF.Min(closest, System.Numerics.Vector3.Distance(token.WorldPosition, icon.WorldPosition));
        }
        Assert.InRange(closest, 0f, 80f); // the last frame before a landing is a fast one
        // The last argument is a number of decimal places: the amounts need to match to three
        // decimals.
        Assert.Equal(30f, InventoryManager.Instance!.GetItem(E_CurrencyType.Coin)!.GetAmount(), 3);
        Assert.Equal(2f, InventoryManager.Instance!.GetItem(E_CurrencyType.Energy)!.GetAmount(), 3);
        // The balance is already complete, but the label counts up to it, so it gets more time
        // before it is read.
        host.RunSeconds(1.5f);
        Assert.Equal("30", host.ReadLabel("UICanvas/Frame/TopBar/Counter_Coin/Amount/Text"));
    }

    [Fact]
    public void TheCheatPanelAddsCurrencyAndItsResetStartsOverAsAFirstRun()
    {
        using var scope = new GameTestScope(withConfig: true);
        // Must be set before the scene is loaded, since the scene has no Developer node without
        // it.
        DeveloperOptions.Cheats = true;
        try
        {
            var host = new TestHost();
            GameScenes.Register(host.Engine);
            host.Engine.Scenes.Load(GameScenes.LevelSceneName);
            host.RunFrames(2);
            host.Click("UICanvas/Developer/CheatButton");
            host.RunSeconds(0.5f);
            host.Click("UICanvas/Screens/Popup_Cheats(Clone)/PanelHolder/Panel/AddCoin");
            // The item is fetched once and read again after the reset, so the reset has to zero
            // this same object and not put a new one in its place.
            var coin = InventoryManager.Instance!.GetItem(E_CurrencyType.Coin)!;
            Assert.Equal(1000f, coin.GetAmount());
            // Gives the reset a second value to clear, outside the inventory.
            KalventDataController.Instance.playerData.currentPlayerEra = 2;

            host.Click("UICanvas/Screens/Popup_Cheats(Clone)/PanelHolder/Panel/ResetSave");
            host.RunFrames(3);
            Assert.Equal(0f, coin.GetAmount());
            Assert.Equal(0, KalventDataController.Instance.playerData.currentPlayerEra);
            Assert.True(ScreenManager.Instance.IsScreenOpen(LevelLoaderScreen.Name));
        }
        finally
        {
            // The switch is static, so a failed assertion would otherwise leave cheats on for
            // tests that run later.
            DeveloperOptions.Cheats = false;
        }
    }

    [Fact]
    public void TheDeveloperButtonKeepsToTheTopBarsFreeStripAndThePanelsButtonsDoNotOverlap()
    {
        using var scope = new GameTestScope(withConfig: true);
        DeveloperOptions.Cheats = true;
        try
        {
            var host = new TestHost();
            GameScenes.Register(host.Engine);
            host.Engine.Scenes.Load(GameScenes.LevelSceneName);
            host.RunFrames(2);
            static Stage.RectF RectOf(Stage.Node node) => node.GetComponent<RectTransform>()!.ScreenRect;
            // Both sides of the intersection must be above zero, so rectangles that merely share
            // an edge do not count as overlapping.
            static bool Overlap(Stage.RectF a, Stage.RectF b) => a.Intersect(b) is { Width: > 0, Height: > 0 };

            // Every screen's own tabs and arrows start under the top bar, so inside it the button covers none of them.
            var dev = host.FindNode("UICanvas/Developer/CheatButton");
            var bar = host.FindNode("UICanvas/Frame/TopBar");
            // Intersecting with the bar returns the button's own rectangle unchanged only when the
            // button lies wholly inside the bar.
            Assert.Equal(RectOf(dev), RectOf(bar).Intersect(RectOf(dev)));
            foreach (var control in bar.GetComponentsInChildren<RectTransform>())
                if (control.Node.Name is "SettingsButton" || control.Node.Name.StartsWith("Counter_"))
                    Assert.False(Overlap(RectOf(dev), control.ScreenRect), control.Node.Name);

            host.Click(dev);
            host.RunSeconds(0.5f);
            var buttons = host.FindNode("UICanvas/Screens/Popup_Cheats(Clone)/PanelHolder/Panel").GetComponentsInChildren<Button>().Select(b => b.Node).ToArray();
            // Guards the loop below, which would pass without comparing anything if the list were
            // empty.
            Assert.Contains(buttons, b => b.Name == "Close");
            // Starting j at i + 1 takes each pair once and never compares a button with itself:
            // three buttons give 0-1, 0-2 and 1-2.
            for (var i = 0; i < buttons.Length; i++)
                for (var j = i + 1; j < buttons.Length; j++)
                    Assert.False(Overlap(RectOf(buttons[i]), RectOf(buttons[j])), buttons[i].Name + " / " + buttons[j].Name);
        }
        finally
        {
            DeveloperOptions.Cheats = false;
        }
    }
}
