using Kalvent.Core.Currencies;
using NDR;
using Stage;
using static Kalvent.Core.Currencies.InventoryManager;
using static Kalvent.UI.FlyTo.MovementHandler;

namespace Kalvent.UI.FlyTo;

/// <summary>
/// The one way currency earned in the menus is credited: the grant is journaled as pending at
/// once, then a burst of tokens flies to the currency's counter and each landing adds its share.
/// </summary>
public sealed class RewardSpawner : Singleton<RewardSpawner>
{
    public List<RewardSpawnerCombo> RewardSpawners = new();
    public Node? root;

    protected override void Start()
    {
        foreach (var combo in RewardSpawners) combo.Initialize();
    }

    /// <summary>Grants with the currency's own spawner settings; a currency without a spawner is credited at once.</summary>
    public void SpawnReward(E_CurrencyType id, float amount) => SpawnGrant(PendingRewards.Open(id, amount));

    /// <summary>Flies a pending grant (<see cref="PendingRewards"/>) with its currency's spawner settings; without a spawner it is credited at once.</summary>
    public void SpawnGrant(int grant)
    {
        var pending = PendingRewards.Grants().FirstOrDefault(g => g.id == grant);
        if (pending == null) return;
        var combo = Find(pending.currency);
        if (combo?.PathMoverSpawner is not { } spawner)
        {
            PendingRewards.Settle(grant);
            return;
        }
        combo.SpawnGrant(grant, spawner.spawnLocation, spawner.targetLocation, spawner.movementType, null, null);
    }

    public void SpawnReward(E_CurrencyType id, int amount, Node? spawnLocation)
    {
        var grant = PendingRewards.Open(id, amount);
        if (Find(id) is { PathMoverSpawner: { } spawner } combo)
            combo.SpawnGrant(grant, spawnLocation, spawner.targetLocation, spawner.movementType, null, null);
        else PendingRewards.Settle(grant);
    }

    public void SpawnReward(E_CurrencyType id, int amount, Node? spawnLocation, Node? endLocation, MovementType movementType, Action? onImpact, Action? onComplete)
    {
        if (InventoryManager.Instance?.GetItem(id) is { } record)
            SpawnReward(record, amount, spawnLocation, endLocation, movementType, onImpact, onComplete);
    }

    public void SpawnReward(InventoryData inventoryData, int amount, Node? spawnLocation, Node? endLocation, MovementType movementType, Action? onImpact, Action? onComplete)
    {
        var combo = Find(inventoryData.Id) ?? CreateSpawner(inventoryData);
        combo.SpawnReward(amount, spawnLocation, endLocation, movementType, onImpact, onComplete);
    }

    private RewardSpawnerCombo? Find(E_CurrencyType id)
    {
        foreach (var combo in RewardSpawners)
            if (combo.InventoryData != null && combo.InventoryData.Id == id) return combo;
        return null;
    }

    private RewardSpawnerCombo CreateSpawner(InventoryData inventoryData)
    {
        var node = new Node(string.Format("RewardSpawner_{0}", inventoryData.Id));
        node.SetParent(root ?? Node);
        var combo = new RewardSpawnerCombo { InventoryData = inventoryData, PathMoverSpawner = node.AddComponent<PathMoverSpawner>(), maxBurstSpawn = 10 };
        combo.Initialize();
        RewardSpawners.Add(combo);
        return combo;
    }
}
