/*
 * Checks the synthesiser by measuring the samples it produces instead of comparing them with
 * stored audio. Pitch parsing is tested directly; the other tests pass a small recipe through the
 * Effect or Song helper, which parses and renders it, and then look at frequency, peak or silence
 * within a time window. The windows are chosen to miss attacks, slides and releases, so changing a
 * recipe's timing means checking its window too.
 */
using Kalvent.Audio.Synth;
using Stage.Platform;

namespace Kalvent.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4 = 440 Hz. C4 lies nine semitones lower: 440 ×
    /// 2^(-9/12) = 261.626. A#4 and Bb4 are the same pitch, and a lower-case b is the note B, not a
    /// flat.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("A#4", 466.164f)]
    [InlineData("Bb4", 466.164f)]
    [InlineData("b3", 246.942f)]
    [InlineData("E2", 82.407f)]
    public void Note_names_give_equal_tempered_pitches(string note, float hertz)
    {
        Assert.True(Pitch.TryParseNote(note, out var hz));
        Assert.Equal(hertz, hz, 0.01f);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A10")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("")]
    public void Malformed_note_names_are_refused(string note) => Assert.False(Pitch.TryParseNote(note, out _));

    [Theory]
    [InlineData("sine", 0.5f)]
    [InlineData("square", 0.5f)]
    [InlineData("square", 0.25f)]
    [InlineData("triangle", 0.5f)]
    [InlineData("saw", 0.5f)]
    public void Oscillators_sound_at_the_asked_pitch_centred_on_zero(string wave, float duty)
    {
        var clip = Effect($$"""{ "wave": "{{wave}}", "duty": {{duty}}, "note": "A4", "length": 0.5, "sustain": 1, "decay": 0.01 }""");
        Assert.Equal(440f, ZeroCrossingFrequency(clip, 0.1f, 0.4f), 1f);
        // The quarter-duty square is the telling case: a plain ±1 pulse would average 0.25 - 0.75
        // = -0.5, so its offset has to be removed.
        Assert.Equal(0f, clip.Samples.Average(), 0.01f);
    }

    [Fact]
    public void A_slide_ends_the_asked_number_of_semitones_away()
    {
        // Twelve semitones down halves 880 to 440 Hz. The slide is over at 0.2 s, so measuring
        // from 0.3 s sees only the final pitch.
        var clip = Effect("""{ "wave": "sine", "freq": 880, "slide": -12, "slideTime": 0.2, "length": 0.6, "sustain": 1 }""");
        Assert.Equal(440f, ZeroCrossingFrequency(clip, 0.3f, 0.55f), 1f);
    }

    [Fact]
    public void Effects_are_normalised_and_start_and_end_on_silence()
    {
        var clip = Effect("""{ "wave": "square", "freq": 300, "length": 0.3, "sustain": 1, "attack": 0 }""", peak: 0.6f);
        Assert.Equal(0.6f, clip.Samples.Max(MathF.Abs), 0.001f);
        // A square wave with no attack would begin at full level, so a silent first sample means
        // the renderer eases the edge itself.
        Assert.Equal(0f, clip.Samples[0], 0.001f);
        Assert.Equal(0f, clip.Samples[^1], 0.001f);
        Assert.True(clip.Length is > 0.3f and < 0.4f, $"length {clip.Length}");
    }

    [Fact]
    public void Song_tails_wrap_to_the_start_so_the_loop_is_seamless()
    {
        // 120 bpm, 4 steps a beat, one bar of 4 beats: 2 s; one long note on the last step.
        var song = Song("""
            { "id": "loop", "bpm": 120, "bars": 1, "tracks": [ {
                "voice": { "wave": "sine", "attack": 0.01, "decay": 0.01, "sustain": 1, "release": 0.4 },
                "pattern": [ ". . . . . . . . . . . . . . . A4" ] } ] }
            """);
        Assert.Equal(2f, song.Length, 0.001f);
        // Steps last 0.125 s, so the last note starts at 1.875 s and its 0.4 s release runs past
        // the 2 s end. The overflow is mixed into the opening of the loop.
        var head = song.Samples.AsSpan(0, (int)(0.1f * song.SampleRate)).ToArray();
        Assert.True(head.Max(MathF.Abs) > 0.1f, "the release of the last note should sound at the start");
        // Covers 0.5 to 1 s, after the wrapped release has died away and before the note starts,
        // so exact zero is expected.
        var middle = song.Samples.AsSpan(song.SampleRate / 2, song.SampleRate / 2).ToArray();
        Assert.Equal(0f, middle.Max(MathF.Abs));
    }

    [Fact]
    public void Held_steps_lengthen_a_note_and_rests_stay_silent()
    {
        // At 60 bpm with one step per beat a step lasts 1 s. The dash holds A4 through the second
        // step, and the 0.05 s release ends well before the silent window opens at 2.2 s.
        var song = Song("""
            { "id": "holds", "bpm": 60, "stepsPerBeat": 1, "beatsPerBar": 4, "bars": 1, "tracks": [ {
                "gate": 1,
                "voice": { "wave": "sine", "attack": 0.01, "sustain": 1, "release": 0.05 },
                "pattern": [ "A4 - . ." ] } ] }
            """);
        float Level(float from, float to) =>
            song.Samples.AsSpan((int)(from * song.SampleRate), (int)((to - from) * song.SampleRate)).ToArray().Max(MathF.Abs);
        Assert.True(Level(1.2f, 1.9f) > 0.5f, "the held second step keeps sounding");
        Assert.Equal(0f, Level(2.2f, 3.9f));
    }

    /// <summary>
    /// Wraps one layer in a complete recipe, so the text also passes the reader's checks and a
    /// mistyped field fails before rendering.
    /// </summary>
    private static AudioClip Effect(string layer, float peak = 0.8f)
    {
        var file = SoundFileReader.Parse($$"""{ "effects": [ { "id": "t", "peak": {{peak}}, "layers": [ {{layer}} ] } ] }""", "test.json");
        return EffectRenderer.Render(file.Effects[0]);
    }

    private static AudioClip Song(string song) =>
        SongRenderer.Render(SoundFileReader.Parse($$"""{ "songs": [ {{song}} ] }""", "test.json").Songs[0]);

    /// <summary>Cycles per second between the first and the last upward zero crossing of the window.</summary>
    private static float ZeroCrossingFrequency(AudioClip clip, float from, float to)
    {
        // The count starts at -1 because the first crossing only opens a cycle: three crossings
        // enclose two cycles.
        int first = -1, last = -1, cycles = -1;
        for (var i = (int)(from * clip.SampleRate) + 1; i < (int)(to * clip.SampleRate); i++)
        {
            // Keeps only steps from below zero to zero or above, so each cycle counts once. The
            // loop starts one sample late because it reads the sample before i.
            if (clip.Samples[i - 1] >= 0 || clip.Samples[i] < 0) continue;
            if (first < 0) first = i;
            last = i;
            cycles++;
        }
        // Needs at least two crossings in the window; with fewer, first equals last and the
        // division has no finite result.
        return cycles * clip.SampleRate / (float)(last - first);
    }
}
