namespace Kalvent.Battle;

/// <summary>
/// Plays the battle's sound ids (unit spawns, hits, deaths, projectiles, the base explosion). A hook:
/// it passes the id to the sound manager once that is part of the game; an empty id plays nothing.
/// </summary>
public static class BattleSound
{
    /// <summary>The sound manager's play call by id; unset until the sound manager is installed.</summary>
    public static Action<string>? Player { get; set; }

    public static void Play(string id)
    {
        if (id.Length == 0) return;
        Player?.Invoke(id);
    }
}
