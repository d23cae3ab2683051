/*
 * Checks that the shipped sounds reach the running game: the managers receive them, game states
 * switch the music, button presses tap and vibrate, and the config data names only known ids.
 * GameSounds.Load comes first in each test, as the managers and the lookups draw on what it loads.
 * Tests that need managers then call CreateManagers and run a frame so that they start. The
 * managers are reached through static instances, not through the rig's node.
 */
using Kalvent.Audio.Haptics;
using Kalvent.Audio.Managers;
using System.Text.Json;
using Kalvent.Audio;
using Kalvent.Core;

namespace Kalvent.Tests.Audio;

public class GameSoundsWiringTests
{
    /// <summary>
    /// The config files may hold comments and trailing commas, which JsonDocument rejects by
    /// default.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    [Fact]
    public void The_managers_get_every_effect_and_song_and_start_the_menu_music()
    {
        using var rig = new AudioRig();
        GameSounds.Load();
        GameSounds.CreateManagers();
        rig.Host.RunFrame();

        var music = Assert.Single(MusicManager.Instance.loopingAudioSources);
        Assert.Equal("music", music.soundInfo.id);
        Assert.Contains(MusicManager.Instance.soundInfos, s => s.id == "music_battle");
        Assert.DoesNotContain(SoundManager.Instance.soundInfos, s => s.id.StartsWith("music", StringComparison.Ordinal));
        SoundManager.Instance.Play("button_tap");
        var tap = Assert.Single(SoundManager.Instance.playingAudioSources);
        Assert.True(tap.soundInfo.bUsePitch);
        // The pitch is only held to the sound's own range, since its exact value may differ from
        // play to play.
        Assert.InRange(tap.audioSource.Source.Pitch, tap.soundInfo.pitchMin, tap.soundInfo.pitchMax);
        Assert.True(HapticManager.Exists());
        Assert.Null(GameSounds.Info(""));
        Assert.Null(GameSounds.Info("no_such_sound"));
    }

    [Fact]
    public void Battles_play_the_battle_loop_results_are_quiet_and_the_menus_get_their_loop_back()
    {
        using var rig = new AudioRig();
        GameSounds.Load();
        GameSounds.CreateManagers();
        rig.Host.RunFrame();
        var music = MusicManager.Instance;
        // A local function, not a stored array, so each call reads the loops playing at that
        // moment.
        string[] Loops() => music.loopingAudioSources.Select(s => s.soundInfo.id).ToArray();

        KalventGameStateManager.GameState = KalventGameStateManager.E_GameState.Battle;
        var battle = music.loopingAudioSources.Single();
        // Setting the same state again must not restart the music. The ids alone would not show a
        // restart, so the audio source is compared as well.
        KalventGameStateManager.GameState = KalventGameStateManager.E_GameState.Battle;
        Assert.Equal(new[] { "music_battle" }, Loops());
        Assert.Same(battle.audioSource, music.loopingAudioSources[0].audioSource);

        KalventGameStateManager.GameState = KalventGameStateManager.E_GameState.Result;
        Assert.Empty(Loops());
        KalventGameStateManager.GameState = KalventGameStateManager.E_GameState.None;
        Assert.Equal(new[] { "music" }, Loops());
    }

    [Fact]
    public void A_standard_button_press_taps_and_vibrates()
    {
        using var rig = new AudioRig();
        var device = new RecordingHaptics(supported: true);
        // The device is static and would stay in place for later tests, so the finally block puts
        // an unsupported one back.
        Haptics.Device = device;
        try
        {
            GameSounds.Load();
            GameSounds.CreateManagers();
            var canvas = Stage.UI.Canvas.Create("Canvas");
            var rect = Stage.UI.RectTransform.Create("Ok", canvas.Node);
            rect.SizeDelta = new System.Numerics.Vector2(300, 120);
            rect.Node.AddComponent<Stage.UI.Image>();
            PressFeedback.AddTo(rect.Node.AddComponent<Stage.UI.Button>());
            // The frame lets the managers and the new button start before the click reaches them.
            rig.Host.RunFrame();

            Stage.UI.UIDriver.Click(rig.Host, rect.Node);

            // Comparing whole sequences also proves that one press gives exactly one tap and one
            // vibration.
            Assert.Equal(new[] { PressFeedback.TapSound }, SoundManager.Instance.playingAudioSources.Select(s => s.soundInfo.id));
            Assert.Equal(new[] { HapticPattern.Selection }, device.Felt.Select(f => f.Pattern));
        }
        finally
        {
            Haptics.Device = new UnsupportedHaptics();
        }
    }

    [Fact]
    public void Every_sound_the_game_data_names_exists()
    {
        GameSounds.Load();
        var missing = new List<string>();
        // Collects every id met, known or not, so the test can prove that the walk found
        // something. Without it, an empty list of missing sounds could just mean that no field
        // matched.
        var named = new HashSet<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data", "config"), "*.json"))
            Collect(JsonDocument.Parse(File.ReadAllText(file), Lenient).RootElement, Path.GetFileName(file), missing, named);
        Assert.Empty(missing);
        Assert.Contains("unit_spawn_0", named); // the walk does reach the unit records
    }

    /// <summary>Walks the JSON for string fields named like sounds (…SFX, …Sound) and notes the unknown ids.</summary>
    private static void Collect(JsonElement e, string where, List<string> missing, HashSet<string> named)
    {
        // Array items are walked for the objects inside them. A plain string in an array has no
        // field name, so it is passed over and its id is not checked.
        if (e.ValueKind == JsonValueKind.Array)
            foreach (var item in e.EnumerateArray()) Collect(item, where, missing, named);
        if (e.ValueKind != JsonValueKind.Object) return;
        foreach (var p in e.EnumerateObject())
        {
            // "SFX" must match in case while "Sound" may have any: "hitSFX", "hitSound" and
            // "sound" count, "hitSfx" does not.
            var isSound = p.Name.EndsWith("SFX", StringComparison.Ordinal) || p.Name.EndsWith("Sound", StringComparison.OrdinalIgnoreCase);
            // Null, empty and non-text values are skipped, so a record may leave its sound unset.
            if (isSound && p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 } id)
            {
                named.Add(id);
                if (GameSounds.Info(id) == null) missing.Add($"{where}: {p.Name} = {id}");
            }
            // The walk goes into every value, whatever its field is called, so sounds in nested
            // records are found at any depth.
            Collect(p.Value, where, missing, named);
        }
    }
}
