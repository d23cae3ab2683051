namespace Kalvent.Battle.Management;

/// <summary>
/// Calls from the battle into features installed beside it. Each names the operation and what it
/// passes; it takes effect once the feature sets it (the installer wires those that exist).
/// </summary>
public static class BattleHooks
{
    /// <summary>Shows a screen or popup by name with parameters (the screen manager).</summary>
    public static Action<string, Dictionary<string, object>?>? ShowScreen { get; set; }

    /// <summary>Sets the game state: 0 none, 1 battle, 2 result (the game state manager).</summary>
    public static Action<int>? SetGameState { get; set; }

    /// <summary>Pays an amount of Coin with the reward fly-to animation; without it the battle credits the balance directly.</summary>
    public static Action<float>? PayCoins { get; set; }

    /// <summary>Asks for a rewarded advertisement and reports whether it was watched to the end.</summary>
    public static Action<Action<bool>>? ShowRewardedAd { get; set; }
}
