using Kalvent.Core.Config;

namespace Kalvent.Desktop;

/// <summary>Loads the authored configuration before anything else, so broken data stops the start with its reason.</summary>
public static class GameContent
{
    /// <summary>Loads <paramref name="directory"/> (default: the shipped data/config) as the current configuration; false after writing the fault to <paramref name="errors"/>.</summary>
    public static bool Load(string? directory, TextWriter errors)
    {
        var folder = Path.GetFullPath(directory ?? ConfigDatabase.ShippedDirectory);
        try
        {
            ConfigDatabase.Current = ConfigDatabase.Load(folder);
            return true;
        }
        catch (ConfigError e)
        {
            errors.WriteLine($"Kalvent cannot start: the game data in {folder} is broken.");
            errors.WriteLine(e.Message);
            return false;
        }
    }
}
