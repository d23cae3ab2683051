namespace NDR.UI;

/// <summary>
/// Where the UI framework plays its sounds (transition and reveal sounds). The sound manager sets
/// <see cref="Player"/> when it starts; until then sounds are silently skipped.
/// </summary>
public static class UISound
{
    /// <summary>Plays a sound by name with a delay in seconds.</summary>
    public static Action<string, float>? Player { get; set; }

    public static void Play(string soundName, float delay = 0f)
    {
        if (string.IsNullOrEmpty(soundName)) return;
        Player?.Invoke(soundName, delay);
    }
}
