using Kalvent.Core.Currencies;
using NDR;
using Stage;
using static Kalvent.UI.FlyTo.MovementHandler;

namespace Kalvent.UI.FlyTo;

/// <summary>Grants a fixed amount of a currency with the fly-to (bound to authored buttons).</summary>
public sealed class SpawnRewardComponent : Component
{
    public InventoryData? inventoryData;
    public int amountToGive = 1;
    public Node? endLocation;
    public Node? spawnLocation;
    public MovementType movementType;

    public void SpawnReward()
    {
        if (inventoryData == null) return;
        RewardSpawner.Instance.SpawnReward(inventoryData.Id, amountToGive, spawnLocation, endLocation, movementType,
            static () => Logger.Log("Impact"), static () => Logger.Log("Complete"));
    }
}
