/*
 * Builds the setting for audio tests: a game session, a headless host and one node to carry the
 * managers. The Add methods attach a manager to that node and run a frame so it has started on
 * return. A scope passed in stays the caller's to dispose, so its save data can outlive the rig.
 */
using Kalvent.Audio.Managers;
using Kalvent.Tests.Support;
using Stage;
using Stage.Headless;
using Stage.Platform;

namespace Kalvent.Tests.Audio;

/// <summary>A fresh save store, a test host and a node holding the audio managers.</summary>
internal sealed class AudioRig : IDisposable
{
    public AudioRig(GameTestScope? scope = null)
    {
        OwnsScope = scope == null;
        Scope = scope ?? new GameTestScope();
        Host = new TestHost();
        Root = new Node("Audio");
    }

    public GameTestScope Scope { get; }
    public TestHost Host { get; }
    public Node Root { get; }
    private bool OwnsScope { get; }

    /// <summary>
    /// The array holds 100 samples for each second, so a clip of 0.5 seconds gets 50.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 100)], 100);

    public static SoundManager.SoundInfo Info(string id, AudioClip clip, bool loop = false, bool playOnEnable = false) =>
        new() { id = id, audioClip = clip, Loop = loop, PlayOnEnable = playOnEnable };

    /// <summary>Adds a sound manager (optionally set up before it wakes) and runs a frame so it starts.</summary>
    public SoundManager AddSoundManager(Action<SoundManager>? setUp = null)
    {
        // The node is inactive while the component is added, so setUp can fill in sounds before
        // the manager wakes. Managers already on the node are switched off and on again too.
        Root.SetActive(false);
        var manager = Root.AddComponent<SoundManager>();
        setUp?.Invoke(manager);
        Root.SetActive(true);
        Host.RunFrame();
        return manager;
    }

    public MusicManager AddMusicManager(params SoundManager.SoundInfo[] tracks)
    {
        Root.SetActive(false);
        var manager = Root.AddComponent<MusicManager>();
        manager.soundInfos.AddRange(tracks);
        Root.SetActive(true);
        Host.RunFrame();
        return manager;
    }

    public void Dispose()
    {
        if (OwnsScope) Scope.Dispose();
    }
}
