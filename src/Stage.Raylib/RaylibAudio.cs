using Raylib_cs;
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>Audio through Raylib's device. Without a device (CI, no sound card) <see cref="Create"/> gives the headless audio instead.</summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private readonly GameTime _time;
    private readonly List<RaylibAudioSource> _sources = new();
    private readonly List<AudioClip> _loaded = new();
    private bool _closed;

    private RaylibAudio(GameTime time) => _time = time;

    /// <summary>Opens the audio device; when there is none, returns silent audio that still times clips. Never throws.</summary>
    public static IAudio Create(GameTime time, bool verbose = false)
    {
        try
        {
            if (!verbose) AlsaQuiet.Apply();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(time);
        }
        catch (DllNotFoundException) { }
        Console.Error.WriteLine("No audio device; the game runs silently.");
        return new HeadlessAudio(time);
    }

    public bool HasDevice => true;

    public IAudioSource CreateSource()
    {
        var s = new RaylibAudioSource(this);
        _sources.Add(s);
        return s;
    }

    public void Update()
    {
        for (var i = 0; i < _sources.Count; i++) _sources[i].Advance(_time.DeltaTime, _time.UnscaledDeltaTime, _time.TimeScale);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        for (var i = _sources.Count - 1; i >= 0; i--) _sources[i].Dispose();
        foreach (var clip in _loaded)
            if (clip.Native is Sound s) Raylib.UnloadSound(s);
        _loaded.Clear();
        Raylib.CloseAudioDevice();
    }

    internal void Remove(RaylibAudioSource s) => _sources.Remove(s);

    /// <summary>The device sound of <paramref name="clip"/>, made on first use; null when it cannot be made.</summary>
    internal Sound? SoundOf(AudioClip clip)
    {
        if (clip.Native is Sound made) return made;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return null;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            // LoadSoundFromWave converts the samples into the device's own buffer, so they need not outlive this call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) return null;
        clip.Native = sound;
        _loaded.Add(clip);
        return sound;
    }
}
