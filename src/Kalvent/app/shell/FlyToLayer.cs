/*
 * Sets up the flight of reward tokens to the top bar's counters. Build makes one layer with a
 * shared start point, then for each currency registers a token prefab and adds a PathMoverSpawner
 * aimed at that currency's icon. Each mover is listed with its inventory record in the returned
 * RewardSpawner. It needs the icons from TopBar.Build, so the top bar has to be built first.
 */
using Kalvent.Core.Currencies;
using Kalvent.UI.FlyTo;
using Kalvent.UI.Kit;
using System.Numerics;
using Kalvent.Audio;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.App.Shell;

/// <summary>The layer over the screens where reward tokens fly: one spawner per currency, from the middle of the screen to its counter.</summary>
public static class FlyToLayer
{
    public const float TokenSize = 92;

    /// <summary>
    /// The icons are matched to TopBar.Currencies by index, so the array must have the same order
    /// and at least as many elements.
    /// </summary>
    public static RewardSpawner Build(Node canvasRoot, Node[] counterIcons)
    {
        var layer = UiKit.Fill(canvasRoot, "FlyTo");
        var start = UiKit.Rect(layer.Node, "SpawnPoint", UiKit.Centre, new Vector2(0, 80), new Vector2(10, 10));
        var spawner = layer.Node.AddComponent<RewardSpawner>();
        spawner.root = layer.Node;
        for (var i = 0; i < TopBar.Currencies.Length; i++)
        {
            // A currency without a record, or a missing inventory manager, gets no spawner.
            var record = InventoryManager.Instance?.GetItem(TopBar.Currencies[i]);
            if (record == null) continue;
            RegisterToken(canvasRoot.Engine, record);
            var node = UiKit.Fill(layer.Node, "RewardSpawner_" + record.Id).Node;
            var mover = node.AddComponent<PathMoverSpawner>();
            mover.spawnLocation = start.Node;
            mover.targetLocation = counterIcons[i];
            mover.movementType = MovementHandler.MovementType.Explosion;
            mover.explosionRadius = 240;
            mover.explosionDuration = 0.4f;
            mover.travelDuration = 0.65f;
            mover.travelEase = Ease.InQuad;
            mover.scaleStart = 1.25f;
            mover.scaleEnd = 0.7f;
            // The sum of the burst and the travel, 0.4 + 0.65; adjust it along with either.
            mover.duration = 1.05f;
            mover.explosionScaleDelay = 0.35f;
            mover.spawnSound = GameSounds.Info("coin_spawn");
            mover.impactSound = GameSounds.Info("coin_land");
            spawner.RewardSpawners.Add(new RewardSpawnerCombo { InventoryData = record, PathMoverSpawner = mover });
        }
        return spawner;
    }

    /// <summary>The token of a currency: its icon on a small rectangle, registered under the record's token name.</summary>
    private static void RegisterToken(Engine engine, InventoryData record)
    {
        // Prefab names are registered once per engine, so building the layer again or sharing a
        // name keeps the first token. A record without a name gets none.
        if (string.IsNullOrEmpty(record.Prefab) || engine.Prefabs.TryGet(record.Prefab, out _)) return;
        engine.Prefabs.Register(new Prefab(record.Prefab, root =>
        {
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(TokenSize);
            var image = root.AddComponent<Image>();
            image.Sprite = record.GetIconSprite();
            image.PreserveAspect = true;
            // Tokens pass over buttons and must not take their taps.
            image.RaycastTarget = false;
            root.AddComponent<RewardToken>();
        }));
    }
}
