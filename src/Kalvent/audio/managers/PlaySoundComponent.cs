using Stage;

namespace Kalvent.Audio.Managers;

/// <summary>Plays authored sounds when its object is shown, or on request, through the sound manager.</summary>
public class PlaySoundComponent : Component
{
    public List<SoundManager.SoundInfo> soundInfos = new();

    protected override void OnEnable()
    {
        foreach (var info in soundInfos)
            if (info.PlayOnEnable) PlaySound(info, 0f);
    }

    /// <summary>Plays <paramref name="soundInfo"/> when it is present and the manager exists.</summary>
    public virtual void PlaySound(SoundManager.SoundInfo? soundInfo, float playDelay)
    {
        if (soundInfo != null && SoundManager.Exists()) SoundManager.Instance.Play(soundInfo, playDelay);
    }

    public void PlaySound(string soundId) => PlaySound(soundId, 0f);

    /// <summary>Plays the entry of this component's own list with that id, if there is one.</summary>
    public void PlaySound(string soundId, float playDelay)
    {
        foreach (var info in soundInfos)
            if (info.id == soundId)
            {
                PlaySound(info, playDelay);
                return;
            }
    }

    public void PlaySound() => PlaySound(0f);

    /// <summary>Plays the first entry of the list, if there is one.</summary>
    public void PlaySound(float playDelay)
    {
        if (soundInfos.Count > 0) PlaySound(soundInfos[0], playDelay);
    }

    public virtual void StopSound(string id)
    {
        if (SoundManager.Exists()) SoundManager.Instance.Stop(id);
    }

    public virtual void StopSounds()
    {
        if (SoundManager.Exists()) SoundManager.Instance.Stop();
    }
}
