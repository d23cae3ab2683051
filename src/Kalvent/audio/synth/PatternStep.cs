namespace Kalvent.Audio.Synth;

/// <summary>One parsed step of a track's pattern.</summary>
internal readonly struct PatternStep
{
    public static readonly PatternStep Rest = new(null, null, hold: false);
    public static readonly PatternStep Hold = new(null, null, hold: true);

    public PatternStep(float[]? frequencies, Voice? kitVoice, bool hold = false)
    {
        Frequencies = frequencies;
        KitVoice = kitVoice;
        IsHold = hold;
    }

    /// <summary>Pitches struck on this step (a chord has several); null for a kit hit, rest or hold.</summary>
    public float[]? Frequencies { get; }
    /// <summary>The kit voice struck on this step, at its own pitch.</summary>
    public Voice? KitVoice { get; }
    public bool IsHold { get; }
    public bool Strikes => Frequencies != null || KitVoice != null;

    /// <summary>Parses one token of <paramref name="track"/>; null when it means nothing to that track.</summary>
    public static PatternStep? Parse(string token, Track track)
    {
        if (token == ".") return Rest;
        if (token == "-") return Hold;
        if (track.Kit != null) return track.Kit.TryGetValue(token, out var voice) ? new PatternStep(null, voice) : null;
        var parts = token.Split('+');
        var hz = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!Pitch.TryParseNote(parts[i], out hz[i])) return null;
        return new PatternStep(hz, null);
    }
}
