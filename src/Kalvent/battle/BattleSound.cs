using Kalvent.Audio.Managers;

namespace Kalvent.Battle;

/// <summary>Plays the battle's sound ids (unit spawns, hits, deaths, projectiles, the base explosion); an empty id plays nothing.</summary>
public static class BattleSound
{
    public static void Play(string id)
    {
        if (id.Length == 0 || !SoundManager.Exists()) return;
        SoundManager.Instance.Play(id);
    }
}
