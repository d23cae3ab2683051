/*
 * Checks how the game comes up: the chain of service starts, the loading scene, and the game state
 * that switches nodes on and off. The chain runs Firebase, then AppLovin, then Singular if remote
 * config asks for it, and must signal completion once whether or not a network is there.
 * Replaceable services such as the ad network, remote config and connectivity are set before the
 * chain starts, and the host is then stepped by frames or seconds to let it advance.
 */
using Kalvent.App.Startup;
using Kalvent.Core;
using Kalvent.Tests.Support;
using NDR;
using Stage;
using Stage.Headless;
using static Kalvent.Core.KalventGameStateManager;

namespace Kalvent.Tests.Core;

public class StartupTests
{
    /// <summary>
    /// Hands back a function and not a number, because completions can still arrive after this
    /// method returns and a plain count would be frozen at its value here.
    /// </summary>
    private static (TestHost Host, Func<int> Completions) StartChain(GameTestScope scope, bool useSingular)
    {
        var host = new TestHost();
        if (useSingular)
        {
            var path = Path.Combine(scope.DataDir, "remote.json");
            File.WriteAllText(path, "{\"USE_SINGULAR\": true}");
            // Has to be in place before Initialize, since the chain takes its USE_SINGULAR setting
            // from remote config.
            Firebase_RemoteConfig.Service = new FileRemoteConfigService(path);
        }
        var completions = 0;
        // Subscribed before Initialize so that a completion raised during that call is counted
        // too.
        ServiceStartupController.OnStartupComplete += () => completions++;
        ServiceStartupController.Initialize();
        return (host, () => completions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]  // the ad network out of reach does not hold the start up
    public void WithoutSingularTheChainCompletesOnceAndNeverStartsIt(bool adsAvailable)
    {
        using var scope = new GameTestScope();
        Ads_Applovin.Network.Available = adsAvailable;
        var (host, completions) = StartChain(scope, useSingular: false);
        host.RunFrames(3);
        Assert.Equal(1, completions());
        Assert.Equal(0, SingularController.InitializeCount);
        Assert.Contains(scope.Logs, l => l.Text == "NDR.STARTUP.START SINGULAR UseSingular: False");
        // Keeping only the startup lines and comparing the full list checks the order and also
        // that no "COMPLETE SINGULAR" line was logged.
        var order = scope.Logs.Select(l => l.Text).Where(t => t.StartsWith("NDR.STARTUP.")).ToList();
        Assert.Equal(new[] { "NDR.STARTUP.START FIREBASE", "NDR.STARTUP.COMPLETE FIREBASE", "NDR.STARTUP.START APPLOVIN",
            "NDR.STARTUP.COMPLETE APPLOVIN", "NDR.STARTUP.START SINGULAR UseSingular: False" }, order);

        // A repeated signal from any service after completion changes nothing.
        NDR.MobileAdsManager.Instance.Initialize();
        SingularController.Initialize();
        Assert.Equal(1, completions());
    }

    [Fact]
    public void WithSingularOnlineTheChainWaitsForItsSignal()
    {
        using var scope = new GameTestScope();
        var (host, completions) = StartChain(scope, useSingular: true);
        host.RunFrames(3);
        Assert.Equal(1, completions());
        Assert.Equal(1, SingularController.InitializeCount);
        // This line appears only when Singular's own signal ended the chain; in the offline test
        // it must be absent although the chain completes there too.
        Assert.Contains(scope.Logs, l => l.Text == "NDR.STARTUP.COMPLETE SINGULAR");
    }

    [Fact]
    public void WithSingularOfflineTheChainCompletesAtOnceAndSingularStartsOnceWhenOnline()
    {
        using var scope = new GameTestScope();
        var online = false;
        // The lambda reads the local variable on each call, so setting online to true later is
        // seen by the checks already running.
        Connectivity.IsReachable = () => online;
        var (host, completions) = StartChain(scope, useSingular: true);
        host.RunFrames(3);
        Assert.Equal(1, completions());
        Assert.Equal(0, SingularController.InitializeCount);

        // Five seconds offline must not start Singular, although the chain itself is already
        // complete.
        host.RunSeconds(5);
        Assert.Equal(0, SingularController.InitializeCount);
        online = true;
        // Slightly more than a second is enough for the return of the connection to be noticed;
        // the small excess leaves room for frame steps.
        host.RunSeconds(1.05f);
        Assert.Equal(1, SingularController.InitializeCount);
        // Further running time shows that the watch ends after its one start and that the late
        // start doesn't complete the chain a second time.
        host.RunSeconds(3);
        Assert.Equal(1, SingularController.InitializeCount);
        Assert.Equal(1, completions());
        Assert.DoesNotContain(scope.Logs, l => l.Text == "NDR.STARTUP.COMPLETE SINGULAR");
    }

    [Fact]
    public void TheLoadingSceneOpensTheStoreLoadsTheGameSceneAndFadesOut()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.Load(GameScenes.LoadingSceneName);
        // Switched off before any frame runs, because the loading screen acts on it: the null log
        // sink below is the result.
        Logger.Verbose = false;
        var loadedManagers = 0;
        // The screen exists as soon as Load returns, so the hook can be set before the first frame
        // reaches the loading of managers.
        host.Engine.FindFirst<LoadingScreen>()!.OnLoadManagers = () => loadedManagers++;

        host.RunUntil(() => host.Engine.Scenes.ActiveScene.Name == "Level", 1);
        Assert.True(Saving.IsInitialized);
        Assert.Equal(60, host.Engine.Time.TargetFrameRate);
        Assert.Null(Stage.Log.Sink); // log output is off for the run
        Assert.Equal(1, loadedManagers);
        Assert.True(KalventDataController.Exists());

        // The loading screen is still found with Level active, so it outlives the scene change in
        // order to fade over the new scene.
        var group = host.Engine.FindFirst<LoadingScreen>()!.canvasGroup!;
        Assert.Equal(1f, group.Alpha);
        host.RunSeconds(0.75f);
        // About half way through the fade. The range absorbs frame steps, and a second later it
        // must be fully clear and no longer block input.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        host.RunSeconds(1f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        foreach (var key in new[] { "playerData", "klvIAPData" }) Assert.True(Saving.HasKey(key));
    }

    [Fact]
    public void StateChangesDriveTheEnablersEvenForTheSameState()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var hud = new Node("hud").AddComponent<KalventGameStateItemEnabler>();
        hud.gameStates = [E_GameState.Battle, E_GameState.Result];
        // With no states listed it matches none, so it goes off at the first change and stays off.
        var never = new Node("never").AddComponent<KalventGameStateItemEnabler>();
        var raised = new List<E_GameState>();
        OnGameStateChanged += raised.Add;

        Assert.True(hud.Node.ActiveSelf); // nothing happens before the first change
        SetGameState(E_GameState.None);
        Assert.False(hud.Node.ActiveSelf);
        Assert.False(never.Node.ActiveSelf);
        SetGameState(E_GameState.Result);
        Assert.True(hud.Node.ActiveSelf);
        // Switched off by hand so that only a new notification can bring it back. Assigning the
        // same state again must therefore raise the event, which is why Result appears twice in
        // the list below.
        hud.Node.SetActive(false);
        GameState = E_GameState.Result;
        Assert.True(hud.Node.ActiveSelf);
        Assert.False(never.Node.ActiveSelf);
        Assert.Equal(new[] { E_GameState.None, E_GameState.Result, E_GameState.Result }, raised);

        var manager = new Node("gm").AddComponent<KalventGameManager>();
        host.RunFrame();
        // The manager's first frame puts the state back to None, which switches the hud off again.
        Assert.Equal(E_GameState.None, GameState);
        Assert.False(hud.Node.ActiveSelf);
    }
}
