namespace Kalvent.Audio.Synth;

/// <summary>A sound recipe file that cannot be used: names the file, the JSON path and what is wrong.</summary>
public sealed class SoundDataException : Exception
{
    public SoundDataException(string file, string path, string problem, Exception? inner = null)
        : base($"{file}: {path}: {problem}", inner)
    {
        File = file;
        JsonPath = path;
    }

    public string File { get; }
    public string JsonPath { get; }
}
