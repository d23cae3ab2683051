using NDR;

namespace Kalvent.Desktop;

/// <summary>Loads the authored configuration and sounds before anything else, so broken data stops the start with its reason.</summary>
public static class GameContent
{
    /// <summary>Loads <paramref name="directory"/> (default: the shipped data/config) as the current configuration; false after writing the fault to <paramref name="errors"/>.</summary>
    public static bool Load(string? directory, TextWriter errors)
    {
        var folder = Path.GetFullPath(directory ?? ConfigDatabase.ShippedDirectory);
        try
        {
            ConfigDatabase.Current = ConfigDatabase.Load(folder);
        }
        catch (ConfigError e)
        {
            errors.WriteLine($"Kalvent cannot start: the game data in {folder} is broken.");
            errors.WriteLine(e.Message);
            return false;
        }
        return LoadSounds(errors);
    }

    /// <summary>Synthesises the game's sounds from the shipped recipes; false after writing the fault.</summary>
    private static bool LoadSounds(TextWriter errors)
    {
        try
        {
            Kalvent.Audio.GameSounds.Load();
            return true;
        }
        catch (Kalvent.Audio.Synth.SoundDataException e)
        {
            errors.WriteLine($"Kalvent cannot start: the sound recipes in {Kalvent.Audio.Synth.SoundLibrary.DefaultFolder} are broken.");
            errors.WriteLine(e.Message);
            return false;
        }
    }
}
