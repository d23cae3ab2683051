using Kalvent.Battle;
using Kalvent.Battle.Management;
using Kalvent.Core;
using Kalvent.Core.Config;
using Kalvent.Tests.Support;
using Stage;
using Stage.Headless;

namespace Kalvent.Tests.Battle;

/// <summary>
/// A game scene with the data controller, stand-in looks and the installed battle world, ready to
/// launch. Records the screens the battle asks for and the game states it sets.
/// </summary>
sealed class BattleFixture : IDisposable
{
    /// <param name="drawnLooks">The game's drawn looks instead of the quick stand-ins.</param>
    public BattleFixture(Action<PlayerData>? progress = null, bool drawnLooks = false)
    {
        Scope = new GameTestScope(withConfig: true);
        Scope.MakeAnalyticsAvailable();
        Host = new TestHost();
        Controller = new Node("Data").AddComponent<KalventDataController>();
        // Past the first target-search cooldown, so units made by a test search at once.
        Host.RunSeconds(0.2f);
        progress?.Invoke(Controller.playerData);
        if (!drawnLooks) TestLooks.RegisterAll(Host.Engine, ConfigDatabase.Current!);
        BattleHooks.ShowScreen = (name, parameters) => Screens.Add((name, parameters));
        BattleHooks.SetGameState = state => GameStates.Add(state);
        Manager = BattleInstaller.Install(Host.Engine.Scenes.ActiveScene, Host.Engine, registerLooks: drawnLooks);
        Launcher = new Node("Launcher").AddComponent<BattleLauncher>();
    }

    public GameTestScope Scope { get; }
    public TestHost Host { get; }
    public KalventDataController Controller { get; }
    public PlayerData Player => Controller.playerData;
    public BattleManager Manager { get; }
    public BattleLauncher Launcher { get; }
    public List<(string Name, Dictionary<string, object>? Parameters)> Screens { get; } = new();
    public List<int> GameStates { get; } = new();

    public BattlePlayerManager PlayerSide => Manager.playerManager!;
    public BattleAIManager AISide => Manager.aiManager!;

    public void Launch()
    {
        Launcher.LaunchBattle();
        Host.RunFrame();
    }

    public void Dispose()
    {
        BattleManager.battleRunning = false;
        BattleEvents.ClearEvents();
        BattleHooks.ShowScreen = null;
        BattleHooks.SetGameState = null;
        BattleHooks.PayCoins = null;
        Scope.Dispose();
    }
}
