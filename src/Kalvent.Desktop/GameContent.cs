using NDR;

namespace Kalvent.Desktop;

/// <summary>
/// Loads the authored configuration and sounds before anything else, so broken data stops the start
/// with its reason. The sounds are synthesised on a worker thread while the configuration is read.
/// </summary>
public static class GameContent
{
    /// <summary>Loads <paramref name="directory"/> (default: the shipped data/config) as the current configuration; false after writing the fault to <paramref name="errors"/>.</summary>
    public static bool Load(string? directory, TextWriter errors)
    {
        var folder = Path.GetFullPath(directory ?? ConfigDatabase.ShippedDirectory);
        var sounds = Task.Run(() => Kalvent.Audio.Synth.SoundLibrary.Load(Kalvent.Audio.Synth.SoundLibrary.DefaultFolder));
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
        return UseSounds(sounds, errors);
    }

    /// <summary>Takes the sounds synthesised from the shipped recipes; false after writing the fault.</summary>
    private static bool UseSounds(Task<Kalvent.Audio.Synth.SoundLibrary> sounds, TextWriter errors)
    {
        try
        {
            Kalvent.Audio.GameSounds.Use(sounds.GetAwaiter().GetResult());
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
