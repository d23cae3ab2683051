using Stage.Platform;

namespace Kalvent.Audio.Synth;

/// <summary>Plays a checked song's patterns into one seamless loop. A loop repeats the same notes many
/// times, so each distinct note (voice, pitch, length) is synthesised once and then mixed in where it recurs.</summary>
public static class SongRenderer
{
    /// <summary>How long the song's loop lasts.</summary>
    public static float Seconds(SongRecipe song) => song.Bars * song.BeatsPerBar * 60f / song.Bpm;

    public static AudioClip Render(SongRecipe song)
    {
        var sr = song.SampleRate;
        var stepSeconds = 60f / song.Bpm / song.StepsPerBeat;
        var steps = song.Bars * song.BeatsPerBar * song.StepsPerBeat;
        var n = (int)MathF.Round(steps * stepSeconds * sr);
        var mix = new float[n];
        float[]? line = null;
        var notes = new Dictionary<(Voice, float, int), float[]>();

        for (var t = 0; t < song.Tracks.Count; t++)
        {
            var track = song.Tracks[t];
            // Only an echoed track needs a buffer of its own; the others play straight into the mix.
            float[] target;
            float volume;
            if (track.Echo != null)
            {
                line ??= new float[n];
                Array.Clear(line);
                target = line;
                volume = 1f;
            }
            else
            {
                target = mix;
                volume = track.Volume;
            }
            var pattern = track.Steps;
            for (var s = 0; s < steps; s++)
            {
                var step = pattern[s % pattern.Length];
                if (!step.Strikes) continue;
                var held = 1;
                while (s + held < steps && pattern[(s + held) % pattern.Length].IsHold) held++;
                var gate = held * stepSeconds * track.Gate;
                var offset = (int)MathF.Round(s * stepSeconds * sr);
                var seed = NoiseSource.SeedFrom(song.Id, t);
                if (step.KitVoice is { } kit)
                {
                    ClipShaping.AddWrapped(target, Note(notes, kit, kit.BaseFrequency, gate, sr, seed), offset, kit.Volume * volume);
                    continue;
                }
                var voice = track.Voice!;
                var chord = step.Frequencies!;
                for (var c = 0; c < chord.Length; c++)
                    ClipShaping.AddWrapped(target, Note(notes, voice, chord[c], gate, sr, seed + (uint)c), offset, voice.Volume * volume);
            }
            if (track.Echo == null) continue;
            ClipShaping.ApplyEcho(line!, track.Echo, sr, circular: true);
            ClipShaping.AddScaled(mix, line!, track.Volume);
        }
        ClipShaping.Normalise(mix, song.Peak);
        return new AudioClip(song.Id, mix, sr);
    }

    /// <summary>The samples of one note at unit gain, synthesised on first use, without its silent tail.</summary>
    private static float[] Note(Dictionary<(Voice, float, int), float[]> notes, Voice voice, float hz, float gate, int sr, uint seed)
    {
        var key = (voice, hz, (int)(gate * sr));
        if (notes.TryGetValue(key, out var samples)) return samples;
        samples = new float[VoiceRenderer.Length(voice, gate, sr)];
        VoiceRenderer.Render(voice, hz, gate, 1f, samples, 0, sr, wrap: false, seed);
        var used = samples.Length;
        while (used > 0 && samples[used - 1] == 0f) used--;
        if (used < samples.Length) Array.Resize(ref samples, used);
        notes[key] = samples;
        return samples;
    }
}
