namespace Kalvent.Audio.Synth;

/// <summary>One synthesised instrument: oscillator, pitch movement, envelope, filters and colour.</summary>
public class Voice
{
    public Waveform Wave { get; set; } = Waveform.Sine;
    /// <summary>Pulse width of the square wave, 0..1.</summary>
    public float Duty { get; set; } = 0.5f;
    /// <summary>Pitch as a note name ("A4", "C#5", "Bb2"); wins over <see cref="Freq"/>.</summary>
    public string? Note { get; set; }
    public float Freq { get; set; }
    /// <summary>Exponential pitch slide in semitones over <see cref="SlideTime"/> seconds (the whole note when 0).</summary>
    public float Slide { get; set; }
    public float SlideTime { get; set; }
    /// <summary>Vibrato depth in semitones.</summary>
    public float Vibrato { get; set; }
    public float VibratoRate { get; set; } = 6f;
    public float Attack { get; set; } = 0.005f;
    public float Decay { get; set; } = 0.1f;
    /// <summary>Level held after the decay while the note is down, 0..1.</summary>
    public float Sustain { get; set; }
    public float Release { get; set; } = 0.03f;
    public float Volume { get; set; } = 1f;
    /// <summary>One-pole low-pass cutoff in Hz (0: off), swept exponentially to <see cref="LowpassEnd"/>.</summary>
    public float Lowpass { get; set; }
    public float LowpassEnd { get; set; }
    /// <summary>One-pole high-pass cutoff in Hz (0: off).</summary>
    public float Highpass { get; set; }
    /// <summary>Resonant band-pass centre in Hz (0: off), with quality <see cref="Q"/>.</summary>
    public float Bandpass { get; set; }
    public float Q { get; set; } = 1f;
    /// <summary>Soft-clip drive; 0 leaves the signal clean.</summary>
    public float Drive { get; set; }
    /// <summary>Bit depth to crush to (0: off).</summary>
    public int Crush { get; set; }

    /// <summary>Base pitch in Hz once the recipe has been checked.</summary>
    public float BaseFrequency { get; internal set; }
}
