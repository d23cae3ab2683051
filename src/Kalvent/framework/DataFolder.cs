namespace NDR;

/// <summary>
/// Where the shipped data lives (configuration, sounds, sprites, icons, fonts). The program that
/// hosts the game says where, once, before anything loads: the game never guesses it.
/// </summary>
public static class DataFolder
{
    private static string? root;

    public static string Root
    {
        get => root ?? throw new InvalidOperationException("The game's data folder was not given: the host program sets DataFolder.Root before loading anything.");
        set => root = Path.GetFullPath(value);
    }

    /// <summary>A path inside the data folder.</summary>
    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);
}
