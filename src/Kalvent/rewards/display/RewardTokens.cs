/*
 * Creates spawners for purely visual tokens. Spawner looks up the icon's prefab in the engine,
 * registers it on first use, and then sets up a PathMoverSpawner on a new layer under the parent.
 * The caller starts the flight, as DailyRewardsUI does with BurstSpawn after a claim.
 */
using Kalvent.Audio;
using Kalvent.UI.FlyTo;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.Rewards.Display;

/// <summary>Fly-to spawners of tokens that are not a currency (medals, login stamps): they only show where the points went.</summary>
public static class RewardTokens
{
    public const float TokenSize = 80;

    /// <summary>A spawner under <paramref name="parent"/> flying <paramref name="icon"/> tokens to <paramref name="target"/>.</summary>
    public static PathMoverSpawner Spawner(Node parent, string name, string icon, Node? target)
    {
        var prefabName = "Token_" + icon;
        var engine = parent.Engine;
        // The name depends on the icon alone, so spawners with the same icon share one prefab and
        // a change to its look reaches them all.
        if (!engine.Prefabs.TryGet(prefabName, out var token))
        {
            token = new Prefab(prefabName, root =>
            {
                root.AddComponent<RectTransform>().SizeDelta = new Vector2(TokenSize);
                var image = root.AddComponent<Image>();
                image.Sprite = UiAssets.Icon(root.Engine, icon);
                image.PreserveAspect = true;
                // Keeps a flying token from taking taps meant for what lies beneath it.
                image.RaycastTarget = false;
                root.AddComponent<RewardToken>();
            });
            engine.Prefabs.Register(token);
        }
        var layer = UiKit.Fill(parent, name);
        var spawner = layer.Node.AddComponent<PathMoverSpawner>();
        spawner.targetLocation = target;
        spawner.SetupPrefab(token);
        spawner.movementType = MovementHandler.MovementType.Explosion;
        spawner.explosionRadius = 120;
        // This 0.3 and the 0.55 of travel add up to the 0.85 set as duration, so adjust the three
        // together.
        spawner.explosionDuration = 0.3f;
        spawner.travelDuration = 0.55f;
        spawner.travelEase = Ease.InQuad;
        // A token of 80 thus goes from 88 down to 48.
        spawner.scaleStart = 1.1f;
        spawner.scaleEnd = 0.6f;
        spawner.duration = 0.85f;
        spawner.explosionScaleDelay = 0.3f;
        spawner.impactSound = GameSounds.Info("coin_land");
        return spawner;
    }
}
