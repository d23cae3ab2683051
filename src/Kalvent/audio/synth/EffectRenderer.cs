using Stage.Platform;

namespace Kalvent.Audio.Synth;

/// <summary>Turns a checked sound-effect recipe into a clip.</summary>
public static class EffectRenderer
{
    /// <summary>
    /// How long the clip of a checked recipe lasts: its last note's end, plus the echo's tail. In
    /// seconds, not samples, so a huge time stays huge instead of wrapping round an integer.
    /// </summary>
    public static float Seconds(SoundRecipe recipe)
    {
        var seconds = 0f;
        foreach (var layer in recipe.Layers)
        {
            var note = VoiceRenderer.Seconds(layer, layer.Gate);
            for (var n = 0; n < layer.Strikes; n++) seconds = MathF.Max(seconds, layer.Onset(n) + note);
        }
        if (recipe.Echo != null) seconds += recipe.Echo.Time * recipe.Echo.Repeats;
        return seconds;
    }

    public static AudioClip Render(SoundRecipe recipe)
    {
        var sr = recipe.SampleRate;
        var seconds = 0f;
        foreach (var layer in recipe.Layers)
        {
            var note = VoiceRenderer.Length(layer, layer.Gate, sr) / (float)sr;
            for (var n = 0; n < layer.Strikes; n++) seconds = MathF.Max(seconds, layer.Onset(n) + note);
        }
        if (recipe.Echo != null) seconds += recipe.Echo.Time * recipe.Echo.Repeats;

        var buffer = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sr))];
        for (var l = 0; l < recipe.Layers.Count; l++)
        {
            var layer = recipe.Layers[l];
            var seed = NoiseSource.SeedFrom(recipe.Id, l);
            for (var n = 0; n < layer.Strikes; n++)
            {
                var hz = layer.BaseFrequency;
                if (layer.Notes != null) Pitch.TryParseNote(layer.Notes[n], out hz);
                var offset = (int)(layer.Onset(n) * sr);
                VoiceRenderer.Render(layer, hz, layer.Gate, layer.Volume, buffer, offset, sr, wrap: false, seed + (uint)n);
            }
        }
        if (recipe.Echo != null) ClipShaping.ApplyEcho(buffer, recipe.Echo, sr, circular: false);
        ClipShaping.Normalise(buffer, recipe.Peak);
        ClipShaping.FadeEdges(buffer, sr);
        return new AudioClip(recipe.Id, buffer, sr);
    }
}
