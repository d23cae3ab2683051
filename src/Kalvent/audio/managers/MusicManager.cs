using Kalvent.Core;
using NDR;

namespace Kalvent.Audio.Managers;

/// <summary>Plays music tracks by id under the player's "Music" setting; each play gets a source of its own.</summary>
public class MusicManager : Singleton<MusicManager>
{
    public const string MusicKey = SaveKeys.Music;

    /// <summary>A track started by the manager.</summary>
    public sealed class PlayingSound
    {
        public AudioSourceObject audioSource = null!;
        public SoundManager.SoundInfo soundInfo = null!;
    }

    public List<SoundManager.SoundInfo> soundInfos = new();
    public readonly List<PlayingSound> playingAudioSources = new();
    public readonly List<PlayingSound> loopingAudioSources = new();
    public float VolumeMultiplier = 1f;

    /// <summary>The "Music" setting (default on).</summary>
    public static bool Music_Enabled
    {
        get => Saving.GetBool(MusicKey, true);
        set => Saving.SetBool(MusicKey, value);
    }

    public bool IsMusicOn
    {
        get => Music_Enabled;
        set => Music_Enabled = value;
    }

    /// <summary>Identifier of the manager in the save file; nothing reads it.</summary>
    public string SaveId => "sound_manager";

    protected override void Start() => PlayOwnStartTracks();

    /// <summary>Plays track <paramref name="id"/> once.</summary>
    public void Play(string id) => Play(id, false, 0f);

    /// <summary>Plays track <paramref name="id"/> on a new source, looping or not, after <paramref name="playDelay"/>;
    /// logs an unknown id, and does nothing while music is off.</summary>
    public void Play(string id, bool loop, float playDelay)
    {
        SoundManager.SoundInfo? info = null;
        foreach (var candidate in soundInfos)
            if (candidate.id == id) { info = candidate; break; }
        if (info == null)
        {
            Logger.LogError("[SoundManager] There is no Sound Info with the given id: " + id);
            return;
        }
        if (!Music_Enabled) return;
        var source = AudioSourceObject.Create(Node, "sound_" + id, active: true);
        var voice = source.Source;
        voice.Clip = info.audioClip;
        voice.Loop = loop;
        voice.Volume = info.clipVolume * VolumeMultiplier;
        voice.Play(playDelay > 0 ? playDelay : 0f);
        (loop ? loopingAudioSources : playingAudioSources).Add(new PlayingSound { audioSource = source, soundInfo = info });
    }

    /// <summary>Stops and destroys every source playing track <paramref name="id"/>.</summary>
    public void Stop(string id)
    {
        DestroyMatching(playingAudioSources, id);
        DestroyMatching(loopingAudioSources, id);
    }

    /// <summary>Stops and destroys all music.</summary>
    public void Stop()
    {
        DestroyMatching(playingAudioSources, null);
        DestroyMatching(loopingAudioSources, null);
    }

    /// <summary>The settings switch: stores "Music"; on restarts the start-up tracks, off destroys all music.</summary>
    public void SetSoundTypeOnOff(bool isOn)
    {
        if (isOn == Music_Enabled) return;
        Music_Enabled = isOn;
        if (isOn) PlayOwnStartTracks();
        else Stop();
    }

    protected override void Update()
    {
        for (var i = playingAudioSources.Count - 1; i >= 0; i--)
        {
            if (playingAudioSources[i].audioSource.IsPlaying) continue;
            playingAudioSources[i].audioSource.Node.Destroy();
            playingAudioSources.RemoveAt(i);
        }
    }

    private void PlayOwnStartTracks()
    {
        foreach (var info in soundInfos)
            if (info.PlayOnEnable) Play(info.id, info.Loop, 0f);
    }

    private static void DestroyMatching(List<PlayingSound> list, string? id)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (id != null && list[i].soundInfo.id != id) continue;
            list[i].audioSource.Source.Stop();
            list[i].audioSource.Node.Destroy();
            list.RemoveAt(i);
        }
    }
}
