namespace Kalvent.Audio.Synth;

/// <summary>Reads and checks one sound file.</summary>
public static class SoundFileReader
{
    /// <summary>Parses and checks <paramref name="json"/>; <paramref name="fileName"/> names the file in errors.</summary>
    /// <exception cref="SoundDataException">The JSON is malformed or a value is out of range.</exception>
    public static SoundFile Parse(string json, string fileName)
    {
        var file = SoundFileParser.Parse(json, fileName);
        SoundRecipeChecker.Check(file, fileName);
        return file;
    }

    public static SoundFile Read(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));
}
