namespace Kalvent.Audio.Synth;

/// <summary>One line of a song: a pitched voice playing note tokens, or a kit of voices played by letter.</summary>
public sealed class Track
{
    public string Name { get; set; } = "";
    public Voice? Voice { get; set; }
    public Dictionary<string, Voice>? Kit { get; set; }
    public float Volume { get; set; } = 1f;
    /// <summary>Share of the note's steps it is held before release.</summary>
    public float Gate { get; set; } = 0.9f;
    /// <summary>Whitespace-separated steps: a note ("A3"), a chord ("A3+C4+E4"), a kit letter,
    /// "-" to hold the previous note one more step, "." for a rest; "|" marks bars and is ignored.
    /// The pattern repeats to the song's length.</summary>
    public List<string> Pattern { get; set; } = new();
    public Echo? Echo { get; set; }

    /// <summary>The pattern parsed, once the recipe has been checked.</summary>
    internal PatternStep[] Steps { get; set; } = Array.Empty<PatternStep>();
}
