/*
 * Rejects a parsed sound file whose values are missing or out of range, and stores on it the two
 * derived values that the checks work out. Check walks the effects and then the songs, and the
 * methods below it go down through layers, tracks, voices, echoes and playback values, extending a
 * JSON path that locates the problem. Conditions go through Require, which throws, so a later
 * check can build on an earlier one. CheckVoice writes Voice.BaseFrequency and CheckTrack writes
 * Track.Steps, so this has to run before anything reads those two.
 */
namespace Kalvent.Audio.Synth;

/// <summary>Checks a parsed sound file and resolves its pitches and patterns; the first problem stops it.</summary>
internal sealed class SoundRecipeChecker
{
    /// <summary>The longest clip a recipe may make: a typo in a time (a length of 1e9) would otherwise take all the memory there is.</summary>
    public const float MaxClipSeconds = 60f;

    private readonly string _file;

    private SoundRecipeChecker(string file) => _file = file;

    /// <summary>
    /// The resolved pitches and steps are written into the file object itself, so when a check
    /// throws, the entries before it are already filled in and those after it are not.
    /// </summary>
    public static void Check(SoundFile file, string fileName)
    {
        var c = new SoundRecipeChecker(fileName);
        for (var i = 0; i < file.Effects.Count; i++) c.CheckEffect(file.Effects[i], $"$.effects[{i}]");
        for (var i = 0; i < file.Songs.Count; i++) c.CheckSong(file.Songs[i], $"$.songs[{i}]");
    }

    private void CheckEffect(SoundRecipe r, string path)
    {
        CheckId(r.Id, path);
        CheckSampleRate(r.SampleRate, path);
        // Range checks are phrased as what must hold, so NaN fails them as well: comparing it
        // gives false.
        Require(r.Peak > 0 && r.Peak <= 1, path + ".peak", "must be above 0 and at most 1");
        Require(r.Layers.Count > 0, path + ".layers", "needs at least one layer");
        if (r.Echo != null) CheckEcho(r.Echo, path + ".echo");
        if (r.Playback != null) CheckPlayback(r.Playback, path + ".playback");
        for (var i = 0; i < r.Layers.Count; i++)
        {
            var layer = r.Layers[i];
            var at = $"{path}.layers[{i}]";
            Require(layer.Start >= 0, at + ".start", "must not be negative");
            Require(layer.Length >= 0, at + ".length", "must not be negative");
            Require(layer.Step > 0, at + ".step", "must be above 0");
            if (layer.Times != null)
            {
                Require(layer.Times.Count > 0, at + ".times", "must list at least one time");
                // Times alone may have any count above zero; with notes the counts must match, so
                // 3 notes with 2 times are refused.
                Require(layer.Notes == null || layer.Notes.Count == layer.Times.Count, at + ".times", "needs one time per note");
                for (var t = 0; t < layer.Times.Count; t++)
                    Require(layer.Times[t] >= 0, $"{at}.times[{t}]", "must not be negative");
            }
            if (layer.Notes != null)
            {
                Require(layer.Notes.Count > 0, at + ".notes", "must list at least one note");
                for (var n = 0; n < layer.Notes.Count; n++)
                    Require(Pitch.TryParseNote(layer.Notes[n], out _), $"{at}.notes[{n}]", $"'{layer.Notes[n]}' is not a note name");
                // The notes supply the pitches, so the layer's own Note and Freq are not looked at
                // and BaseFrequency is left as it was.
                CheckVoiceShape(layer, at, r.SampleRate);
            }
            else CheckVoice(layer, at, r.SampleRate);
        }
        // Comes last because it is worked out from the values checked above. Start and length have
        // no upper limit there, so an infinite one gets this far; IsFinite turns away a total that
        // is infinite or NaN.
        var seconds = EffectRenderer.Seconds(r);
        Require(float.IsFinite(seconds) && seconds <= MaxClipSeconds, path,
            $"the clip would last {seconds:0.#} s; a sound may last at most {MaxClipSeconds:0} s (check start, length, step, times, the envelope and the echo)");
    }

    private void CheckSong(SongRecipe s, string path)
    {
        CheckId(s.Id, path);
        CheckSampleRate(s.SampleRate, path);
        Require(s.Bpm is >= 20 and <= 400, path + ".bpm", "must be between 20 and 400");
        Require(s.StepsPerBeat is >= 1 and <= 16, path + ".stepsPerBeat", "must be between 1 and 16");
        Require(s.BeatsPerBar is >= 1 and <= 16, path + ".beatsPerBar", "must be between 1 and 16");
        Require(s.Bars is >= 1 and <= 64, path + ".bars", "must be between 1 and 64");
        Require(s.Peak > 0 && s.Peak <= 1, path + ".peak", "must be above 0 and at most 1");
        Require(s.Tracks.Count > 0, path + ".tracks", "needs at least one track");
        if (s.Playback != null) CheckPlayback(s.Playback, path + ".playback");
        for (var i = 0; i < s.Tracks.Count; i++) CheckTrack(s.Tracks[i], $"{path}.tracks[{i}]", s.SampleRate);
        // The separate ranges still allow 64 bars of 16 beats at 20 bpm, which is 1024 beats of 3
        // seconds each, so the total needs its own limit.
        var seconds = SongRenderer.Seconds(s);
        Require(seconds <= MaxClipSeconds, path, $"the loop would last {seconds:0.#} s; a song may last at most {MaxClipSeconds:0} s (check bpm, bars and beatsPerBar)");
    }

    private void CheckTrack(Track t, string path, int sampleRate)
    {
        // Comparing the two null tests is an exclusive or: both missing and both present give
        // equal results and fail.
        Require((t.Voice == null) != (t.Kit == null), path, "needs exactly one of 'voice' and 'kit'");
        Require(t.Volume >= 0, path + ".volume", "must not be negative");
        Require(t.Gate is > 0 and <= 4, path + ".gate", "must be above 0 and at most 4");
        if (t.Echo != null) CheckEcho(t.Echo, path + ".echo");
        // Pattern tokens pitch this voice, so only its shape is checked. A kit letter carries no
        // pitch, which is why the kit voices below go through CheckVoice.
        if (t.Voice != null) CheckVoiceShape(t.Voice, path + ".voice", sampleRate);
        if (t.Kit != null)
        {
            Require(t.Kit.Count > 0, path + ".kit", "needs at least one voice");
            foreach (var (letter, voice) in t.Kit)
            {
                // These names could not be reached from a pattern: '.', '-' and '|' have their own
                // meaning there, and a name with whitespace would be split into several tokens.
                Require(letter is not ("." or "-" or "|") && !letter.Any(char.IsWhiteSpace), $"{path}.kit.{letter}",
                    "a kit name cannot be '.', '-', '|' or contain spaces");
                CheckVoice(voice, $"{path}.kit.{letter}", sampleRate);
            }
        }

        var steps = new List<PatternStep>();
        for (var line = 0; line < t.Pattern.Count; line++)
        {
            // A null separator array splits on any whitespace, and the cast picks that overload.
            // Blank lines give no tokens, and the steps of all lines run on into one list.
            foreach (var token in t.Pattern[line].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                if (token == "|") continue;
                var step = PatternStep.Parse(token, t);
                // A null step stops here with an exception, so the Add below has a value; the
                // compiler cannot see that through Require, hence the '!'.
                Require(step != null, $"{path}.pattern[{line}]",
                    t.Kit != null ? $"'{token}' is not in the kit" : $"'{token}' is not a note, chord, '-' or '.'");
                steps.Add(step!.Value);
            }
        }
        // A pattern of only bar marks, such as "| |", passes the loop but gives no steps, which
        // would leave nothing to repeat over the song.
        Require(steps.Count > 0, path + ".pattern", "needs at least one step");
        t.Steps = steps.ToArray();
    }

    /// <summary>A voice with its own pitch.</summary>
    private void CheckVoice(Voice v, string path, int sampleRate)
    {
        // A note name takes precedence, and Freq is then neither used nor checked.
        if (v.Note != null)
        {
            Require(Pitch.TryParseNote(v.Note, out var hz), path + ".note", $"'{v.Note}' is not a note name");
            v.BaseFrequency = hz;
        }
        else
        {
            // Noise may go without a pitch: VoiceRenderer takes a frequency of 0 or less as white
            // noise.
            Require(v.Freq > 0 || v.Wave == Waveform.Noise, path + ".freq", "needs a note or a frequency above 0");
            Require(v.Freq < sampleRate / 2f, path + ".freq", "must be below half the sample rate");
            v.BaseFrequency = v.Freq;
        }
        CheckVoiceShape(v, path, sampleRate);
    }

    /// <summary>Everything about a voice but its pitch (pitched by notes elsewhere).</summary>
    private void CheckVoiceShape(Voice v, string path, int sampleRate)
    {
        var nyquist = sampleRate / 2f;
        Require(v.Duty is > 0 and < 1, path + ".duty", "must be between 0 and 1");
        Require(v.Attack >= 0 && v.Decay >= 0 && v.Release >= 0 && v.SlideTime >= 0, path,
            "attack, decay, release and slideTime must not be negative");
        Require(v.Sustain is >= 0 and <= 1, path + ".sustain", "must be between 0 and 1");
        Require(v.Volume >= 0, path + ".volume", "must not be negative");
        // 96 semitones are 8 octaves, so a slide multiplies or divides the frequency by 256 at
        // most.
        Require(Math.Abs(v.Slide) <= 96, path + ".slide", "must be within 96 semitones");
        Require(v.Vibrato >= 0 && v.VibratoRate >= 0, path + ".vibrato", "depth and rate must not be negative");
        Require(v.Lowpass >= 0 && v.Lowpass < nyquist, path + ".lowpass", "must be 0 (off) or below half the sample rate");
        Require(v.LowpassEnd >= 0 && v.LowpassEnd < nyquist, path + ".lowpassEnd", "must be 0 (off) or below half the sample rate");
        // The sweep is a ratio of end to start cutoff, so a start of 0 would have no meaning; an
        // end of 0 means no sweep.
        Require(v.LowpassEnd == 0 || v.Lowpass > 0, path + ".lowpassEnd", "needs a lowpass to sweep from");
        Require(v.Highpass >= 0 && v.Highpass < nyquist, path + ".highpass", "must be 0 (off) or below half the sample rate");
        Require(v.Bandpass >= 0 && v.Bandpass < nyquist, path + ".bandpass", "must be 0 (off) or below half the sample rate");
        Require(v.Q > 0, path + ".q", "must be above 0");
        Require(v.Drive >= 0, path + ".drive", "must not be negative");
        Require(v.Crush is >= 0 and <= 16, path + ".crush", "must be 0 (off) or a bit depth up to 16");
    }

    private void CheckEcho(Echo e, string path)
    {
        Require(e.Time is > 0 and <= 2, path + ".time", "must be above 0 and at most 2 seconds");
        Require(e.Feedback is >= 0 and <= 0.9f, path + ".feedback", "must be between 0 and 0.9");
        Require(e.Repeats is >= 1 and <= 8, path + ".repeats", "must be between 1 and 8");
    }

    private void CheckPlayback(PlaybackDefaults p, string path)
    {
        Require(p.Volume >= 0, path + ".volume", "must not be negative");
        // Equal bounds are allowed and give a fixed pitch. PitchMax needs no test against 0, as it
        // is at least PitchMin.
        Require(p.PitchMin > 0 && p.PitchMax >= p.PitchMin, path, "pitchMin must be above 0 and pitchMax at least pitchMin");
    }

    /// <summary>
    /// All is true for an empty string, so the length is tested separately. Duplicate ids are not
    /// looked for here; SoundLibrary.Add finds them across files.
    /// </summary>
    private void CheckId(string id, string path) =>
        Require(id.Length > 0 && id.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '_'), path + ".id",
            $"'{id}' must be lower-case letters, digits and '_' (it names the exported file)");

    private void CheckSampleRate(int rate, string path) =>
        Require(rate is 22050 or 44100, path + ".sampleRate", "must be 22050 or 44100");

    /// <summary>
    /// Path and problem are built before the call even when ok is true, so those expressions must
    /// also work for valid input.
    /// </summary>
    private void Require(bool ok, string path, string problem)
    {
        if (!ok) throw new SoundDataException(_file, path, problem);
    }
}
