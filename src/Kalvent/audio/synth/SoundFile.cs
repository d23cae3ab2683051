namespace Kalvent.Audio.Synth;

/// <summary>One file of data/sounds: sound effects and songs.</summary>
public sealed class SoundFile
{
    public List<SoundRecipe> Effects { get; set; } = new();
    public List<SongRecipe> Songs { get; set; } = new();
}
