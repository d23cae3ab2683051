using System.Numerics;
using Kalvent.Battle.Gold;
using Kalvent.Battle.Management;
using Kalvent.Battle.Units;
using Kalvent.Battle.UI;
using Stage;
using Stage.Physics;
using Stage.Scenes;
using Stage.World;

namespace Kalvent.Battle;

/// <summary>
/// Adds the battle world to the game scene: the battle camera with its shake, the backdrop point,
/// both bases' points, both sides' spawn points with their lanes, the battle manager and the HUD.
/// </summary>
public static class BattleInstaller
{
    public static BattleManager Install(Scene scene, Engine? engine = null)
    {
        engine ??= Engine.Current;
        Physics2D.RegisterLayer(BattleUnit.PlayerLayer);
        Physics2D.RegisterLayer(BattleUnit.RivalLayer);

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
        managerNode.AddComponent<BattleGoldManager>();
        var manager = managerNode.AddComponent<BattleManager>();
        manager.playerBaseSpawnPoint = playerSpawn;
        manager.aiBaseSpawnPoint = aiSpawn;
        manager.playerBaseTransform = playerBase;
        manager.aiBaseTransform = aiBase;
        manager.scenarioSpawnPoint = scenario;
        BattleHud.Build(manager, cam);
        return manager;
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
