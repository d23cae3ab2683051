namespace Kalvent.Missions;

// Raised by the battle's gold counter; the missions feature counts it.
public static partial class MissionsEvents
{
    /// <summary>A battle coin reached the counter, with its value.</summary>
    public static event Action<float>? OnGoldCollected;

    public static void RaiseGoldCollected(float amount) => OnGoldCollected?.Invoke(amount);
}
