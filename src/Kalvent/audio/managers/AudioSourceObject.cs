using Stage;
using Stage.Platform;

namespace Kalvent.Audio.Managers;

/// <summary>A scene object that owns one voice of the audio backend; deactivating it silences the voice.</summary>
public sealed class AudioSourceObject : Component
{
    private IAudioSource? _source;

    /// <summary>The voice; created with the object, released when it is destroyed.</summary>
    public IAudioSource Source => _source ?? throw new InvalidOperationException("The audio source object was not created through Create.");

    /// <summary>Creates a source object named <paramref name="name"/> under <paramref name="parent"/>,
    /// active or not. Voices follow real time, as audio does whatever the game speed.</summary>
    public static AudioSourceObject Create(Node parent, string name, bool active)
    {
        var node = new Node(name, parent.Engine);
        node.SetActive(false);
        node.SetParent(parent);
        var source = node.AddComponent<AudioSourceObject>();
        source._source = parent.Engine.Audio.CreateSource();
        source._source.IgnoreTimeScale = true;
        if (active) node.SetActive(true);
        return source;
    }

    public bool IsPlaying => _source is { IsPlaying: true };

    protected override void OnDisable() => _source?.Stop();

    protected override void OnDestroy()
    {
        _source?.Dispose();
        _source = null;
    }
}
