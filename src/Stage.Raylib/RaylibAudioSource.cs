/*
 * Runs one clip at a time through a small state machine: Play and Stop set the state, and
 * RaylibAudio.Update moves it on through Advance. Delays, time-scale pauses, looping and the end
 * of a clip are therefore noticed only when Advance runs. The device voice is made at the first
 * start and kept until the clip changes or the source is disposed; without one, a countdown
 * decides when the clip ends.
 */
using Raylib_cs;
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>One voice: an alias of the clip's sound, so several sources can play one clip at once.</summary>
public sealed class RaylibAudioSource : IAudioSource
{
    private enum State : byte { Stopped, Delayed, Playing, HeldByTimeScale }

    private readonly RaylibAudio _owner;
    private AudioClip? _clip;
    /// <summary>
    /// Holds a loaded alias only while _hasVoice is true.
    /// </summary>
    private Sound _voice;
    private bool _hasVoice;
    private State _state;
    private float _delay;
    private float _volume = 1;
    private float _pitch = 1;
    // A clip that failed to load still "plays" for its length, as without a device.
    private float _silentLeft;

    internal RaylibAudioSource(RaylibAudio owner) => _owner = owner;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            // Setting the same clip again leaves it playing; a different one must drop the voice,
            // which is tied to the old clip's sound.
            if (ReferenceEquals(value, _clip)) return;
            Stop();
            ReleaseVoice();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            if (_hasVoice) Raylib.SetSoundVolume(_voice, _volume);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            // The floor keeps the silent countdown in Advance moving, since it is multiplied by
            // the pitch.
            _pitch = Math.Max(0.01f, value);
            if (_hasVoice) Raylib.SetSoundPitch(_voice, _pitch);
        }
    }

    public bool IgnoreTimeScale { get; set; }
    public bool IsPlaying => _state != State.Stopped;

    public void Play(float delaySeconds = 0)
    {
        if (_clip == null) return;
        if (_hasVoice) Raylib.StopSound(_voice);
        _delay = Math.Max(0, delaySeconds);
        _state = State.Delayed;
        // A zero or negative delay starts within this call. A delay of 0.05 at 0.016 per update
        // starts on the fourth Advance.
        if (_delay == 0) Start();
    }

    public void Stop()
    {
        if (_hasVoice) Raylib.StopSound(_voice);
        _state = State.Stopped;
    }

    public void Dispose()
    {
        Stop();
        ReleaseVoice();
        _owner.Remove(this);
    }

    internal void Advance(float scaled, float unscaled, float timeScale)
    {
        if (_state == State.Stopped) return;
        var dt = IgnoreTimeScale ? unscaled : scaled;
        var held = !IgnoreTimeScale && timeScale <= 0;
        switch (_state)
        {
            case State.Delayed:
                _delay -= dt;
                if (_delay <= 0) Start();
                break;
            case State.Playing when held:
                if (_hasVoice) Raylib.PauseSound(_voice);
                // A paused voice reports that it is not playing, so this separate state keeps it
                // from being taken for finished.
                _state = State.HeldByTimeScale;
                break;
            case State.HeldByTimeScale when !held:
                if (_hasVoice) Raylib.ResumeSound(_voice);
                _state = State.Playing;
                break;
            case State.Playing:
                // A silent 2-second clip at pitch 2 loses 1 per half-second update and ends on the
                // second.
                if (_hasVoice ? Raylib.IsSoundPlaying(_voice) : (_silentLeft -= dt * _pitch) > 0) break;
                if (Loop) Start();
                else _state = State.Stopped;
                break;
        }
    }

    private void Start()
    {
        _state = State.Playing;
        // Volume and pitch set before the voice existed reach it here.
        if (!_hasVoice && _owner.SoundOf(_clip!) is { } sound)
        {
            _voice = Raylib.LoadSoundAlias(sound);
            _hasVoice = true;
            Raylib.SetSoundVolume(_voice, _volume);
            Raylib.SetSoundPitch(_voice, _pitch);
        }
        if (_hasVoice) Raylib.PlaySound(_voice);
        else _silentLeft = _clip!.Length;
    }

    private void ReleaseVoice()
    {
        if (!_hasVoice) return;
        Raylib.UnloadSoundAlias(_voice);
        _hasVoice = false;
    }
}
