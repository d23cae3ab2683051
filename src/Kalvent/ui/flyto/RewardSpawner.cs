using Kalvent.Core.Currencies;
using NDR;
using Stage;
using static Kalvent.Core.Currencies.InventoryManager;
using static Kalvent.UI.FlyTo.MovementHandler;

namespace Kalvent.UI.FlyTo;

/// <summary>
/// The one way currency earned in the menus is credited: a burst of tokens flies to the currency's
/// counter and each landing adds its share.
/// </summary>
public sealed class RewardSpawner : Singleton<RewardSpawner>
{
    public List<RewardSpawnerCombo> RewardSpawners = new();
    public Node? root;

    protected override void Start()
    {
        foreach (var combo in RewardSpawners) combo.Initialize();
    }

    /// <summary>Grants with the currency's own spawner settings; a currency without a spawner is not credited.</summary>
    public void SpawnReward(E_CurrencyType id, float amount)
    {
        var combo = Find(id);
        var spawner = combo?.PathMoverSpawner;
        if (spawner == null) return;
        combo!.SpawnReward(amount, spawner.spawnLocation, spawner.targetLocation, spawner.movementType, null, null);
    }

    public void SpawnReward(E_CurrencyType id, int amount, Node? spawnLocation)
    {
        var combo = Find(id);
        var spawner = combo?.PathMoverSpawner;
        if (spawner == null) return;
        combo!.SpawnReward(amount, spawnLocation, spawner.targetLocation, spawner.movementType, null, null);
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
