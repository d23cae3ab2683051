using Kalvent.Core;
using NDR;
using Stage;
using Stage.Platform;

namespace Kalvent.Audio.Managers;

/// <summary>
/// Plays sound effects from a pool of audio sources, under the player's "Sound" setting, with a cap
/// on sounds at once, a cap per clip and a minimum time between two starts of the same clip.
/// </summary>
public partial class SoundManager : Singleton<SoundManager>
{
    public const string SoundKey = SaveKeys.Sound;
    private const string PooledName = "sound_pooled";
    // Game time adds up frame by frame in floats; a start "exactly" at the minimum must not miss it by a rounding.
    private const double ThrottleTolerance = 1e-6;

    /// <summary>The manager's own sounds: start-up sounds and look-ups by identifier.</summary>
    public List<SoundInfo> soundInfos = new();
    public int maxSimultaneousSounds = 20;
    public int maxSimultaneousSoundsPerType = 5;
    public int initialPoolSize = 10;
    public float minTimeBetweenSameSound = 0.1f;
    public bool enableSoundThrottling = true;
    public float VolumeMultiplier = 1f;

    public readonly List<PlayingSound> playingAudioSources = new();
    public readonly List<PlayingSound> loopingAudioSources = new();
    public readonly Queue<AudioSourceObject> audioSourcePool = new();
    public readonly Dictionary<AudioClip, int> soundsPlayingPerType = new();
    public readonly Dictionary<AudioClip, double> lastPlayTimePerSound = new();
    private readonly Dictionary<string, string> _sourceNames = new(StringComparer.Ordinal);

    /// <summary>The "Sound" setting (default on). Writing it neither stops nor starts sounds.</summary>
    public static bool Sound_Enabled
    {
        get => Saving.GetBool(SoundKey, true);
        set => Saving.SetBool(SoundKey, value);
    }

    public bool IsSoundEffectsOn
    {
        get => Sound_Enabled;
        set => Sound_Enabled = value;
    }

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < initialPoolSize; i++) audioSourcePool.Enqueue(AudioSourceObject.Create(Node, PooledName, active: false));
    }

    protected override void Start() => PlayOwnStartSounds();

    /// <summary>Plays the manager's own sound <paramref name="id"/>; an unknown id plays nothing.</summary>
    public void Play(string id) => Play(id, false, 0f);

    /// <summary>As <see cref="Play(string)"/> after <paramref name="playDelay"/>; the sound's own Loop decides, not <paramref name="loop"/>.</summary>
#pragma warning disable IDE0060 // loop stays in the playing contract; the sound's own setting wins
    public void Play(string id, bool loop, float playDelay)
#pragma warning restore IDE0060
    {
        var info = Find(id);
        if (info != null) Play(info, playDelay);
    }

    /// <summary>Plays <paramref name="soundInfo"/> unless sound is off, the clip started too recently,
    /// or the caps are full and no older instance of the clip can make room.</summary>
    public void Play(SoundInfo? soundInfo, float playDelay)
    {
        var clip = soundInfo?.audioClip;
        if (soundInfo == null || clip == null || !Sound_Enabled) return;
        var now = Engine.Time.GameSeconds;
        if (enableSoundThrottling && lastPlayTimePerSound.TryGetValue(clip, out var last)
            && now - last < minTimeBetweenSameSound - ThrottleTolerance) return;
        if (!HasRoomFor(clip))
        {
            StopOldestInstance(clip);
            if (!HasRoomFor(clip)) return;
        }

        var source = TakeSource(SourceName(soundInfo.id));
        var voice = source.Source;
        voice.Clip = clip;
        voice.Loop = soundInfo.Loop;
        voice.Volume = soundInfo.clipVolume * VolumeMultiplier;
        voice.Pitch = soundInfo.bUsePitch ? RandomSource.Shared.Range(soundInfo.pitchMin, soundInfo.pitchMax) : 1f;
        voice.Play(playDelay > 0 ? playDelay : 0f);

        var playing = new PlayingSound { audioSource = source, soundInfo = soundInfo, startTime = now, isFromPool = true };
        soundsPlayingPerType[clip] = soundsPlayingPerType.GetValueOrDefault(clip) + 1;
        lastPlayTimePerSound[clip] = now;
        (soundInfo.Loop ? loopingAudioSources : playingAudioSources).Add(playing);
    }

    /// <summary>Stops every sound with this id, looping or not, and gives their sources back to the pool.</summary>
    public void Stop(string id)
    {
        StopMatching(playingAudioSources, id);
        StopMatching(loopingAudioSources, id);
        var own = Find(id);
        if (own?.audioClip != null) soundsPlayingPerType[own.audioClip] = 0;
    }

    /// <summary>Stops every sound and forgets the per-clip counts.</summary>
    public void Stop()
    {
        foreach (var s in playingAudioSources) ReturnToPool(s.audioSource);
        foreach (var s in loopingAudioSources) ReturnToPool(s.audioSource);
        playingAudioSources.Clear();
        loopingAudioSources.Clear();
        soundsPlayingPerType.Clear();
    }

    /// <summary>The settings switch: stores "Sound"; on starts the manager's own start-up sounds, off stops everything.</summary>
    public void SetSoundTypeOnOff(bool isOn)
    {
        if (isOn == Sound_Enabled) return;
        Sound_Enabled = isOn;
        if (isOn) PlayOwnStartSounds();
        else Stop();
    }

    protected override void Update()
    {
        // Finished one-shots go back to the pool; looping sounds leave only through Stop.
        var kept = 0;
        for (var i = 0; i < playingAudioSources.Count; i++)
        {
            var s = playingAudioSources[i];
            if (s.audioSource.IsPlaying)
            {
                playingAudioSources[kept++] = s;
                continue;
            }
            Release(s.soundInfo.audioClip!);
            ReturnToPool(s.audioSource);
        }
        playingAudioSources.RemoveRange(kept, playingAudioSources.Count - kept);
    }

    private void PlayOwnStartSounds()
    {
        foreach (var info in soundInfos)
            if (info.PlayOnEnable) Play(info, 0f);
    }

    private SoundInfo? Find(string id)
    {
        foreach (var info in soundInfos)
            if (info.id == id) return info;
        return null;
    }

    private bool HasRoomFor(AudioClip clip) =>
        playingAudioSources.Count + loopingAudioSources.Count < maxSimultaneousSounds
        && soundsPlayingPerType.GetValueOrDefault(clip) < maxSimultaneousSoundsPerType;

    /// <summary>Makes room by stopping the earliest started one-shot of this clip (the first listed on a tie).</summary>
    private void StopOldestInstance(AudioClip clip)
    {
        var oldest = -1;
        for (var i = 0; i < playingAudioSources.Count; i++)
        {
            var s = playingAudioSources[i];
            if (s.soundInfo.audioClip != clip) continue;
            if (oldest < 0 || s.startTime < playingAudioSources[oldest].startTime) oldest = i;
        }
        if (oldest < 0) return;
        ReturnToPool(playingAudioSources[oldest].audioSource);
        playingAudioSources.RemoveAt(oldest);
        Release(clip);
    }

    private void StopMatching(List<PlayingSound> list, string id)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].soundInfo.id != id) continue;
            // The count follows every stop; otherwise a clip stopped by an id outside the manager's list
            // would stay counted for good and its per-clip cap would refuse it forever.
            Release(list[i].soundInfo.audioClip!);
            ReturnToPool(list[i].audioSource);
            list.RemoveAt(i);
        }
    }

    private void Release(AudioClip clip)
    {
        if (soundsPlayingPerType.TryGetValue(clip, out var count)) soundsPlayingPerType[clip] = Math.Max(0, count - 1);
    }

    private string SourceName(string id)
    {
        if (!_sourceNames.TryGetValue(id, out var name)) _sourceNames[id] = name = "sound_" + id;
        return name;
    }

    private AudioSourceObject TakeSource(string name)
    {
        if (!audioSourcePool.TryDequeue(out var pooled)) return AudioSourceObject.Create(Node, name, active: true);
        pooled.Node.Name = name;
        pooled.Node.SetActive(true);
        return pooled;
    }

    private void ReturnToPool(AudioSourceObject source)
    {
        source.Source.Stop();
        source.Source.Clip = null;
        source.Node.SetActive(false);
        audioSourcePool.Enqueue(source);
    }
}
