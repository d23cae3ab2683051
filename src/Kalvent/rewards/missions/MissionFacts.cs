using NDR;

namespace Kalvent.Rewards.Missions;

/// <summary>
/// What mission objectives and titles read from the battle's configuration (food growth, gold
/// drops, eras and unit names). The battle sits above the missions, so the start-up wiring sets it.
/// </summary>
public interface IMissionFacts
{
    /// <summary>The player's food growth per second with the food upgrades bought.</summary>
    float FoodGrowthPerSecond { get; }

    /// <summary>Gold dropped by a tier-0 unit of the highest AI era reached.</summary>
    float FirstTierGoldAtMaxAIEra { get; }

    /// <summary>Number of eras of the first timeline.</summary>
    int ErasInFirstTimeline { get; }

    /// <summary>Name of the unit of <paramref name="tier"/> in era <paramref name="era"/> of the current timeline.</summary>
    string UnitName(int era, int tier);
}

/// <summary>The current session's <see cref="IMissionFacts"/>.</summary>
public static class MissionFacts
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static IMissionFacts Current
    {
        get => Session.Facts ?? throw new InvalidOperationException("Mission facts are not set: the start-up wiring sets them before the data controller wakes.");
        set => Session.Facts = value;
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public IMissionFacts? Facts;
    }
}
