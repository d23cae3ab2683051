using System.Runtime.CompilerServices;
using Stage.Platform;

namespace Kalvent.Audio.Synth;

/// <summary>Plays a checked song's patterns into one seamless loop.</summary>
public static class SongRenderer
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // loading runs it once per clip: skip the slow first tier
    public static AudioClip Render(SongRecipe song)
    {
        var sr = song.SampleRate;
        var stepSeconds = 60f / song.Bpm / song.StepsPerBeat;
        var steps = song.Bars * song.BeatsPerBar * song.StepsPerBeat;
        var n = (int)MathF.Round(steps * stepSeconds * sr);
        var mix = new float[n];
        float[]? line = null;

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
                var seed = NoiseSource.SeedFrom(song.Id, t * 4096 + s);
                if (step.KitVoice is { } kit)
                {
                    VoiceRenderer.Render(kit, kit.BaseFrequency, gate, kit.Volume * volume, target, offset, sr, wrap: true, seed);
                    continue;
                }
                var voice = track.Voice!;
                var chord = step.Frequencies!;
                for (var c = 0; c < chord.Length; c++)
                    VoiceRenderer.Render(voice, chord[c], gate, voice.Volume * volume, target, offset, sr, wrap: true, seed + (uint)c);
            }
            if (track.Echo == null) continue;
            ClipShaping.ApplyEcho(line!, track.Echo, sr, circular: true);
            ClipShaping.AddScaled(mix, line!, track.Volume);
        }
        ClipShaping.Normalise(mix, song.Peak);
        return new AudioClip(song.Id, mix, sr);
    }
}
