using Kalvent.Audio.Managers;
using Kalvent.Core;
using Stage;

namespace Kalvent.Audio;

/// <summary>Puts the battle loop on during a battle, silence under the result screen, and the menu loop back after.</summary>
public sealed class MusicByGameState : Component
{
    public string menuTrack = "music";
    public string battleTrack = "music_battle";

    protected override void OnEnable() => KalventGameStateManager.OnGameStateChanged += OnGameStateChanged;

    protected override void OnDisable() => KalventGameStateManager.OnGameStateChanged -= OnGameStateChanged;

    private void OnGameStateChanged(KalventGameStateManager.E_GameState state)
    {
        if (!MusicManager.Exists()) return;
        var music = MusicManager.Instance;
        switch (state)
        {
            case KalventGameStateManager.E_GameState.Battle:
                Switch(music, from: menuTrack, to: battleTrack);
                break;
            case KalventGameStateManager.E_GameState.Result:
                music.Stop(battleTrack);
                break;
            default:
                Switch(music, from: battleTrack, to: menuTrack);
                break;
        }
    }

    private static void Switch(MusicManager music, string from, string to)
    {
        music.Stop(from);
        // The state is raised again on every assignment; a loop already running keeps its place.
        foreach (var playing in music.loopingAudioSources)
            if (playing.soundInfo.id == to) return;
        music.Play(to, true, 0f);
    }
}
