using Kalvent.Core.Currencies;
using Stage;
using static Kalvent.UI.FlyTo.MovementHandler;

namespace Kalvent.UI.FlyTo;

/// <summary>The spawner of one currency: turns an amount into at most <see cref="maxBurstSpawn"/> tokens of equal share.</summary>
public sealed class RewardSpawnerCombo
{
    public InventoryData? InventoryData;
    public PathMoverSpawner? PathMoverSpawner;
    public int maxBurstSpawn = 10;

    public void Initialize()
    {
        if (PathMoverSpawner == null || InventoryData == null || string.IsNullOrEmpty(InventoryData.Prefab)) return;
        if (PathMoverSpawner.Engine.Prefabs.TryGet(InventoryData.Prefab, out var token)) PathMoverSpawner.SetupPrefab(token);
    }

    /// <summary>Grants <paramref name="amount"/> (journaled as pending at once) and flies it; nothing for a missing record or an amount of 0 or less.</summary>
    public RewardSpawnOperation? SpawnReward(float amount, Node? start, Node? end, MovementType shape, Action? onImpact, Action? onComplete)
    {
        if (InventoryData == null || !(amount > 0)) return null;
        return SpawnGrant(PendingRewards.Open(InventoryData.Id, amount), start, end, shape, onImpact, onComplete);
    }

    /// <summary>Flies a pending grant of this currency; without a token spawner it is credited at once.</summary>
    public RewardSpawnOperation? SpawnGrant(int grant, Node? start, Node? end, MovementType shape, Action? onImpact, Action? onComplete)
    {
        var amount = PendingRewards.Remaining(grant);
        if (amount <= 0) return null;
        if (PathMoverSpawner == null)
        {
            PendingRewards.Settle(grant);
            return null;
        }
        var tokens = MathF.Min(amount, maxBurstSpawn);
        var operation = new RewardSpawnOperation
        {
            pathMoverSpawner = PathMoverSpawner,
            grant = grant,
            totalAmount = tokens,
            // Shared over the tokens that really fly (a token per whole step below the count), so a fractional grant is not over-credited.
            amountPerItem = amount / MathF.Ceiling(tokens),
            spawnLocation = start,
            endLocation = end,
            movementType = shape,
            onImpact = onImpact,
            onComplete = onComplete,
        };
        operation.Start();
        return operation;
    }
}
