namespace Kalvent.Audio.Synth;

/// <summary>The desktop program's sound export: every clip as a WAV file, for listening outside the game.</summary>
public static class SoundExport
{
    /// <summary>Writes "{id}.wav" for every clip into <paramref name="folder"/> (created if missing); returns the exit code.</summary>
    public static int Run(string folder, TextWriter output, string? recipeFolder = null)
    {
        try
        {
            var library = SoundLibrary.Load(recipeFolder ?? SoundLibrary.DefaultFolder);
            Directory.CreateDirectory(folder);
            foreach (var clip in library.Clips)
                WavFile.Write(Path.Combine(folder, clip.Name + ".wav"), clip);
            output.WriteLine($"Wrote {library.Clips.Count} sounds to {Path.GetFullPath(folder)} " +
                             $"(synthesised in {library.LoadMilliseconds:0} ms).");
            return 0;
        }
        catch (Exception e) when (e is SoundDataException or IOException or UnauthorizedAccessException)
        {
            output.WriteLine("Sound export failed: " + e.Message);
            return 1;
        }
    }
}
