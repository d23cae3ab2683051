/*
 * Moves silent voices along the game's clock, so IsPlaying turns false when a clip would have
 * ended. CreateSource lists each voice with its owner, Update hands both frame deltas to the
 * listed voices, and Dispose takes a voice off that list, so its position stops moving.
 */
namespace Stage.Platform;

/// <summary>Audio without a device: sources play for the clip's length on game or real time.</summary>
public sealed class HeadlessAudio : IAudio
{
    private readonly GameTime _time;
    private readonly List<HeadlessAudioSource> _sources = new();

    public HeadlessAudio(GameTime time) => _time = time;

    public bool HasDevice => false;

    public IAudioSource CreateSource()
    {
        var s = new HeadlessAudioSource(this);
        _sources.Add(s);
        return s;
    }

    public void Update()
    {
        for (var i = 0; i < _sources.Count; i++) _sources[i].Advance(_time.DeltaTime, _time.UnscaledDeltaTime);
    }

    internal void Remove(HeadlessAudioSource s) => _sources.Remove(s);
}

/// <summary>A silent voice that tracks its play position.</summary>
public sealed class HeadlessAudioSource : IAudioSource
{
    private readonly HeadlessAudio _owner;
    private float _delay;
    private float _position;
    private bool _playing;

    internal HeadlessAudioSource(HeadlessAudio owner) => _owner = owner;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1;
    public float Pitch { get; set; } = 1;
    public bool IgnoreTimeScale { get; set; }
    public bool IsPlaying => _playing;

    public void Play(float delaySeconds = 0)
    {
        if (Clip == null) return;
        _delay = Math.Max(0, delaySeconds);
        _position = 0;
        _playing = true;
    }

    public void Stop() => _playing = false;

    public void Dispose()
    {
        _playing = false;
        _owner.Remove(this);
    }

    internal void Advance(float scaled, float unscaled)
    {
        if (!_playing || Clip == null) return;
        var dt = IgnoreTimeScale ? unscaled : scaled;
        if (_delay > 0)
        {
            // Delay uses up frame time first: with 0.03 s left and a 0.05 s step, the clip still
            // advances 0.02 s this frame.
            var used = Math.Min(_delay, dt);
            _delay -= used;
            dt -= used;
        }
        // The floor keeps zero or negative pitch moving forward, so an unlooped clip still ends.
        _position += dt * Math.Max(0.01f, Pitch);
        if (_position < Clip.Length) return;
        // The remainder keeps the overshoot: a 2 s clip at 2.1 s resumes from 0.1 s. The minimum
        // divisor prevents NaN for an empty clip.
        if (Loop) _position %= Math.Max(Clip.Length, 1e-6f);
        else _playing = false;
    }
}
