using Kalvent.Core.Currencies;
using Stage;
using Stage.Scheduling;
using static Kalvent.UI.FlyTo.MovementHandler;

namespace Kalvent.UI.FlyTo;

/// <summary>One grant in flight: each landed token credits its share of the amount to the balance.</summary>
public sealed class RewardSpawnOperation
{
    public PathMoverSpawner pathMoverSpawner = null!;
    public InventoryData inventoryData = null!;
    public float totalAmount;
    public float amountPerItem;
    public float remainder;
    public Node? spawnLocation;
    public Node? endLocation;
    public MovementType movementType;
    public Action? onImpact;
    public Action? onComplete;
    public float amountLeft;

    public void Start() => Run().Forget();

    private async ValueTask Run()
    {
        amountLeft = totalAmount;
        await pathMoverSpawner.BurstSpawn(totalAmount, spawnLocation, endLocation, movementType, Landed);
        onComplete?.Invoke();
    }

    private void Landed()
    {
        amountLeft -= amountPerItem;
        inventoryData.SetAmount(inventoryData.GetAmount() + amountPerItem);
        onImpact?.Invoke();
    }
}
