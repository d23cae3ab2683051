using Kalvent.Battle.Menu;
using Kalvent.Battle.Pause;
using Kalvent.Battle.Result;
using Kalvent.UI.Navigation;
using NDR;
using System.Numerics;
using Kalvent.Battle.Management;
using Kalvent.Battle.Units;
using Kalvent.Battle.UI;
using Kalvent.Battle.Visuals;
using Stage;
using Stage.Physics;
using Stage.World;

namespace Kalvent.Battle;

/// <summary>
/// Adds the battle world to the game scene: the battle camera with its shake, the backdrop point,
/// both bases' points, both sides' spawn points with their lanes, the battle manager and the HUD.
/// </summary>
public static class BattleInstaller
{
    /// <summary>
    /// Builds the battle world in the active scene of <paramref name="engine"/>. With <paramref name="registerLooks"/> it first
    /// registers the drawn looks of every unit, base and backdrop of the loaded configuration.
    /// </summary>
    public static BattleManager Install(Engine? engine = null, bool registerLooks = true)
    {
        engine ??= Engine.Current;
        if (registerLooks && ConfigDatabase.Current is { } config) BattleVisualsLibrary.RegisterAll(engine, config);
        // Units walk by their velocities alone: the fronts stop at their attack ranges, nobody shoves.
        var physics = PhysicsWorld.Of(engine);
        var player = physics.RegisterLayer(BattleUnit.PlayerLayer);
        var rival = physics.RegisterLayer(BattleUnit.RivalLayer);
        physics.IgnoreLayerCollision(player, player);
        physics.IgnoreLayerCollision(rival, rival);
        physics.IgnoreLayerCollision(player, rival);

        var world = new Node("BattleWorld", engine);
        var camera = new Node("BattleCamera", engine);
        camera.SetParent(world);
        camera.LocalPosition = new Vector3(0, BattleLayout.CameraY, 0);
        var cam = camera.AddComponent<Camera2D>();
        cam.OrthographicSize = BattleLayout.CameraHalfHeight;
        cam.Background = new Color(0.1f, 0.12f, 0.18f);
        camera.AddComponent<CameraShake>();

        var scenario = Point(world, "ScenarioSpawnPoint", Vector3.Zero);
        var playerBase = Point(world, "PlayerBaseTransform", new Vector3(-BattleLayout.BaseX, BattleLayout.BaseY, 0));
        var aiBase = Point(world, "AIBaseTransform", new Vector3(BattleLayout.BaseX, BattleLayout.BaseY, 0));
        var playerSpawn = SpawnPoint(world, "PlayerBaseSpawnPoint", -BattleLayout.SpawnX);
        var aiSpawn = SpawnPoint(world, "AIBaseSpawnPoint", BattleLayout.SpawnX);

        var managerNode = new Node("BattleManager", engine);
        managerNode.SetParent(world);
        managerNode.AddComponent<BattleGoldManager>().battleCamera = cam;
        managerNode.AddComponent<BattleParticlesManager>();
        var manager = managerNode.AddComponent<BattleManager>();
        manager.playerBaseSpawnPoint = playerSpawn;
        manager.aiBaseSpawnPoint = aiSpawn;
        manager.playerBaseTransform = playerBase;
        manager.aiBaseTransform = aiBase;
        manager.scenarioSpawnPoint = scenario;
        BattleHud.Build(manager);
        managerNode.AddComponent<BattleLauncher>().battleManager = manager;
        if (ScreenManager.Exists()) RegisterScreens(ScreenManager.Instance);
        return manager;
    }

    /// <summary>The battle's screens: the battle menu (in place of the shell's stand-in), the result and the pause popup.</summary>
    public static void RegisterScreens(ScreenManager screens)
    {
        screens.RegisterTemplate(BattleMenuScreen.Template());
        screens.RegisterTemplate(ResultScreen.Template());
        screens.RegisterTemplate(PauseScreen.Template());
    }

    private static Node Point(Node parent, string name, Vector3 position)
    {
        var node = new Node(name, parent.Engine);
        node.SetParent(parent);
        node.LocalPosition = position;
        return node;
    }

    private static Node SpawnPoint(Node parent, string name, float x)
    {
        var point = Point(parent, name, new Vector3(x, 0, 0));
        for (var i = 0; i < BattleLayout.LaneY.Length; i++)
            Point(point, "Lane" + i, new Vector3(0, BattleLayout.LaneY[i], 0)).Tag = BattleUnitsSpawnerTag;
        return point;
    }

    private const string BattleUnitsSpawnerTag = Management.Units.BattleUnitsSpawner.LaneTag;
}
