using Kalvent.Battle;
using Kalvent.Battle.Management;
using Kalvent.Core;
using Kalvent.UI.Navigation;
using NDR;
using Kalvent.Tests.Support;
using Stage;
using Stage.Headless;
using Stage.UI;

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
        var canvas = Canvas.Create("UICanvas", 10);
        Screens = new Node("ScreenManager").AddComponent<ScreenManager>();
        Screens.parent = RectTransform.Create("Screens", canvas.Node).Stretch().Node;
        Screens.defaultScreen = "";
        Screens.firstRunScreen = "";
        Screens.RegisterTemplate(new Prefab(BattleManager.TutorialPopup, root => Kalvent.UI.Kit.ScreenKit.Screen(root)));
        KalventGameStateManager.OnGameStateChanged += GameStates.Add;
        Manager = BattleInstaller.Install(Host.Engine, registerLooks: drawnLooks);
        Launcher = BattleLauncher.Instance;
    }

    public GameTestScope Scope { get; }
    public TestHost Host { get; }
    public KalventDataController Controller { get; }
    public PlayerData Player => Controller.playerData;
    public BattleManager Manager { get; }
    public BattleLauncher Launcher { get; }
    public ScreenManager Screens { get; }
    public List<KalventGameStateManager.E_GameState> GameStates { get; } = new();

    /// <summary>Names of the open screens, oldest first.</summary>
    public string[] OpenScreens => Screens.currentScreens.Where(s => s.Showing).Select(s => s.Node.Name.Replace(ScreenManager.CopySuffix, "")).ToArray();

    public IReadOnlyDictionary<string, object>? ParametersOf(string screen) => Screens.instantiatedScreens[screen].Parameters;

    public BattlePlayerManager PlayerSide => Manager.playerManager!;
    public BattleAIManager AISide => Manager.aiManager!;

    public void Launch()
    {
        Launcher.LaunchBattle();
        Host.RunFrame();
    }

    public void Dispose()
    {
        Scope.Dispose();
    }
}
