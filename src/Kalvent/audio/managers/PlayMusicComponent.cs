namespace Kalvent.Audio.Managers;

/// <summary>The music counterpart of <see cref="PlaySoundComponent"/>: it starts the main track on request and stops music.
/// Its list entries, shown or asked for, start nothing.</summary>
public sealed class PlayMusicComponent : PlaySoundComponent
{
    public const string MainTrack = "music";

    /// <summary>Starts nothing: tracks are the music manager's, started by id.</summary>
    public override void PlaySound(SoundManager.SoundInfo? soundInfo, float playDelay) { }

    /// <summary>Plays the manager's main track once, without looping.</summary>
    public void PlayMain()
    {
        if (MusicManager.Exists()) MusicManager.Instance.Play(MainTrack, false, 0f);
    }

    public override void StopSound(string id)
    {
        if (MusicManager.Exists()) MusicManager.Instance.Stop(id);
    }

    public override void StopSounds()
    {
        if (MusicManager.Exists()) MusicManager.Instance.Stop();
    }
}
