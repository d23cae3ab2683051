using Kalvent.Audio.Haptics;
using Kalvent.Audio.Managers;
using Kalvent.Audio.Synth;
using NDR;
using Stage;

namespace Kalvent.Audio;

/// <summary>The game's sounds, made at start-up: a sound description per clip id, and the audio managers that play them.</summary>
public static class GameSounds
{
    private static Loaded Sounds => GameSession.Current.Get<Loaded>();

    /// <summary>The synthesised clips; null until <see cref="Load"/>.</summary>
    public static SoundLibrary? Library => Sounds.Library;

    /// <summary>Synthesises every recipe of <paramref name="folder"/> (default: the shipped data/sounds).</summary>
    /// <exception cref="SoundDataException">A recipe file is broken.</exception>
    public static void Load(string? folder = null) => Use(SoundLibrary.Load(folder ?? SoundLibrary.DefaultFolder));

    /// <summary>Makes <paramref name="library"/>'s clips this session's sounds (a library can be synthesised on another thread).</summary>
    public static void Use(SoundLibrary library)
    {
        var sounds = Sounds;
        sounds.Infos.Clear();
        sounds.EffectInfos.Clear();
        sounds.SongInfos.Clear();
        foreach (var clip in library.Clips)
        {
            var playback = library.Playback(clip.Name);
            var info = new SoundManager.SoundInfo
            {
                id = clip.Name,
                audioClip = clip,
                Loop = playback.Loop,
                PlayOnEnable = playback.PlayOnEnable,
                clipVolume = playback.Volume,
                bUsePitch = playback.PitchMin != 1f || playback.PitchMax != 1f,
                pitchMin = playback.PitchMin,
                pitchMax = playback.PitchMax,
            };
            sounds.Infos[clip.Name] = info;
            (library.IsSong(clip.Name) ? sounds.SongInfos : sounds.EffectInfos).Add(info);
        }
        sounds.Library = library;
        Logger.Log($"{library.Clips.Count} sounds synthesised in {library.LoadMilliseconds:0} ms");
    }

    /// <summary>The description of sound <paramref name="id"/>; null for an empty or unknown id (authored "no sound").</summary>
    public static SoundManager.SoundInfo? Info(string? id) =>
        string.IsNullOrEmpty(id) ? null : Sounds.Infos.GetValueOrDefault(id);

    /// <summary>Builds the sound, music and haptic managers (and the music's switch between menus and battle) on a new root object of the active scene, with every
    /// effect and song as their own look-up lists (empty before <see cref="Load"/>).</summary>
    public static Node CreateManagers()
    {
        var node = new Node("Audio");
        node.SetActive(false);
        node.AddComponent<SoundManager>().soundInfos.AddRange(Sounds.EffectInfos);
        node.AddComponent<MusicManager>().soundInfos.AddRange(Sounds.SongInfos);
        node.AddComponent<HapticReceiver>();
        node.AddComponent<HapticManager>();
        node.AddComponent<MusicByGameState>();
        node.SetActive(true);
        return node;
    }

    /// <summary>The session's synthesised sounds and their playback settings.</summary>
    private sealed class Loaded
    {
        public readonly Dictionary<string, SoundManager.SoundInfo> Infos = new(StringComparer.Ordinal);
        public readonly List<SoundManager.SoundInfo> EffectInfos = new();
        public readonly List<SoundManager.SoundInfo> SongInfos = new();
        public SoundLibrary? Library;
    }
}
