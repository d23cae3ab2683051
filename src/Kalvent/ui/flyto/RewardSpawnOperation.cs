using Kalvent.Core.Currencies;
using Stage;
using Stage.Scheduling;
using static Kalvent.UI.FlyTo.MovementHandler;

namespace Kalvent.UI.FlyTo;

/// <summary>
/// One grant in flight: each landed token credits its share of the grant to the balance; the last
/// one to land credits what rounding left, and a burst that could not fly credits the grant at once.
/// A token that never lands leaves its share pending, credited when the game next starts or quits.
/// </summary>
public sealed class RewardSpawnOperation
{
    public PathMoverSpawner pathMoverSpawner = null!;
    /// <summary>The pending grant (<see cref="PendingRewards"/>) the tokens pay out.</summary>
    public int grant;
    public float totalAmount;
    public float amountPerItem;
    public Node? spawnLocation;
    public Node? endLocation;
    public MovementType movementType;
    public Action? onImpact;
    public Action? onComplete;

    private int launched = -1;
    private int landed;

    public void Start() => Run().Forget();

    private async ValueTask Run()
    {
        launched = await pathMoverSpawner.BurstSpawn(totalAmount, spawnLocation, endLocation, movementType, Landed);
        if (landed >= launched) PendingRewards.Settle(grant);
        onComplete?.Invoke();
    }

    private void Landed()
    {
        landed++;
        if (landed == launched) PendingRewards.Settle(grant);
        else PendingRewards.Credit(grant, amountPerItem);
        onImpact?.Invoke();
    }
}
