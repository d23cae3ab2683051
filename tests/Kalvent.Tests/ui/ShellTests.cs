using Kalvent.Collection;
using Kalvent.Core;
using Kalvent.Tests.Support;
using Kalvent.UI;
using NDR.UI;
using Stage.Headless;
using Stage.UI;
using static Kalvent.Collection.InventoryManager;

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
        host.RunFrame();
        Assert.InRange(bar.progress, 0.001f, LoadingProgressBar.WhileRunning);
        host.RunUntil(() => host.Engine.Scenes.ActiveScene.Name == GameScenes.LevelSceneName, 1);
        host.RunSeconds(1f);
        Assert.Equal(1f, bar.progress);
    }

    [Fact]
    public void TheGameSceneOpensOnTheFirstRunScreenWithTheFrameAndCountersShowingTheBalances()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        InventoryManager.Instance!.GetItem(E_CurrencyType.Star)!.SetAmount(1500);
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.Load(GameScenes.LevelSceneName);
        host.RunFrames(2);
        Assert.True(ScreenManager.Instance.IsScreenOpen(LevelLoaderScreen.Name));
        Assert.Equal("1.5K", host.ReadLabel("UICanvas/Frame/TopBar/Counter_Star/Amount/Text"));
        Assert.Equal(BottomBar.BattleIndex, BottomBarController.Instance!.currentIndex);

        // The start button launches the first battle at once.
        host.Click("UICanvas/Screens/Screen_Level_Loader(Clone)/StartButton");
        host.RunFrames(20);
        Assert.True(Kalvent.Battle.Management.BattleManager.battleRunning);
        Assert.Empty(ScreenManager.Instance.currentScreens);
    }
}
