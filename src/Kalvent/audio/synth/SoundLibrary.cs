using NDR;
using System.Diagnostics;
using Stage.Platform;

namespace Kalvent.Audio.Synth;

/// <summary>Every clip of the game, synthesised from the recipe files at start-up.</summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _byId = new(StringComparer.Ordinal);
    private readonly List<AudioClip> _clips = new();
    private readonly Dictionary<string, PlaybackDefaults> _playback = new(StringComparer.Ordinal);
    private readonly HashSet<string> _songs = new(StringComparer.Ordinal);

    private SoundLibrary() { }

    /// <summary>The folder the game reads its recipes from.</summary>
    public static string DefaultFolder => DataFolder.Combine("sounds");

    /// <summary>All clips, effects first, in file-name then authored order.</summary>
    public IReadOnlyList<AudioClip> Clips => _clips;
    /// <summary>Milliseconds spent reading the files and synthesising.</summary>
    public double LoadMilliseconds { get; private set; }

    /// <summary>Reads every *.json file of <paramref name="folder"/> and synthesises its clips.</summary>
    /// <exception cref="SoundDataException">A file is malformed, or an id is used twice.</exception>
    public static SoundLibrary Load(string folder)
    {
        var watch = Stopwatch.StartNew();
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var parsed = new List<(string Name, SoundFile File)>();
        foreach (var path in files) parsed.Add((Path.GetFileName(path), SoundFileReader.Read(path)));
        var library = FromFiles(parsed);
        library.LoadMilliseconds = watch.Elapsed.TotalMilliseconds;
        return library;
    }

    /// <summary>Synthesises already parsed files (named for error messages).</summary>
    public static SoundLibrary FromFiles(IReadOnlyList<(string Name, SoundFile File)> files)
    {
        var library = new SoundLibrary();
        foreach (var (name, file) in files)
            for (var i = 0; i < file.Effects.Count; i++)
                library.Add(name, $"$.effects[{i}]", EffectRenderer.Render(file.Effects[i]), file.Effects[i].Playback);
        foreach (var (name, file) in files)
            for (var i = 0; i < file.Songs.Count; i++)
            {
                library.Add(name, $"$.songs[{i}]", SongRenderer.Render(file.Songs[i]), file.Songs[i].Playback);
                library._songs.Add(file.Songs[i].Id);
            }
        return library;
    }

    public AudioClip? Clip(string id) => _byId.GetValueOrDefault(id);

    /// <summary>True for a clip made by the sequencer (music), false for a sound effect.</summary>
    public bool IsSong(string id) => _songs.Contains(id);

    /// <summary>The authored playback values of a clip, or the neutral ones.</summary>
    public PlaybackDefaults Playback(string id) => _playback.GetValueOrDefault(id) ?? new PlaybackDefaults();

    private void Add(string file, string path, AudioClip clip, PlaybackDefaults? playback)
    {
        if (!_byId.TryAdd(clip.Name, clip))
            throw new SoundDataException(file, path + ".id", $"'{clip.Name}' is already used by another sound");
        _clips.Add(clip);
        if (playback != null) _playback[clip.Name] = playback;
    }
}
