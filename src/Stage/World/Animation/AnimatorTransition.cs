namespace Stage.World;

/// <summary>
/// A move between states when a bool parameter has a value (no parameter: always). With an exit time
/// the move waits for the end of the current cycle; without, it happens at the start of the next update.
/// </summary>
/// <param name="From">Source state; null for any state.</param>
public sealed record AnimatorTransition(string? From, string To, string? Parameter, bool Value, bool HasExitTime);
