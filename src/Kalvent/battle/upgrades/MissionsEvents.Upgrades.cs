namespace Kalvent.Missions;

// Raised by the upgrades screen; the missions feature counts them.
public static partial class MissionsEvents
{
    /// <summary>An upgrade was bought (food or base health).</summary>
    public static event Action? OnBaseUpgraded;
    /// <summary>Coin spent on an upgrade, with the price.</summary>
    public static event Action<float>? OnGoldSpent;

    public static void RaiseBaseUpgraded() => OnBaseUpgraded?.Invoke();
    public static void RaiseGoldSpent(float amount) => OnGoldSpent?.Invoke(amount);
}
