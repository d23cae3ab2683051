namespace Stage.Platform;

/// <summary>PCM sound in memory, mono float samples -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => SampleRate == 0 ? 0 : Samples.Length / (float)SampleRate;
    /// <summary>The backend's native sound, when a device exists.</summary>
    public object? Native { get; set; }
}

/// <summary>One playing voice.</summary>
public interface IAudioSource
{
    AudioClip? Clip { get; set; }
    bool Loop { get; set; }
    float Volume { get; set; }
    float Pitch { get; set; }
    /// <summary>When true the source follows real time, else game time (it pauses at time scale 0).</summary>
    bool IgnoreTimeScale { get; set; }
    bool IsPlaying { get; }
    /// <summary>Starts the clip after <paramref name="delaySeconds"/>.</summary>
    void Play(float delaySeconds = 0);
    void Stop();
    /// <summary>Releases the voice; the source is unusable afterwards.</summary>
    void Dispose();
}

/// <summary>Creates sources; with no device, sources are silent but report playing for the clip's length.</summary>
public interface IAudio
{
    bool HasDevice { get; }
    IAudioSource CreateSource();
    /// <summary>Called once per frame by the host to advance sources and music streams.</summary>
    void Update();
}
