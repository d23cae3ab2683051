namespace Kalvent.Audio.Synth;

/// <summary>Oscillator shapes a voice can use.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise, or sample-and-hold noise at the voice's frequency when one is given.</summary>
    Noise,
}
