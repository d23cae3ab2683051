/*
 * Loads the shipped recipes into one library shared by the tests, then checks the clips made from
 * them for presence, level and repeatability. The export tests run the exporter into temporary
 * folders and read the files back, comparing them with the same library. Each export test deletes
 * its folder in a finally block, so a failed assertion leaves nothing behind.
 */
using Kalvent.Audio.Synth;

namespace Kalvent.Tests.Audio;

/// <summary>The shipped recipes: every sound the game plays exists, sounds, and exports as a valid WAV file.</summary>
public class GameSoundsTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Load(SoundLibrary.DefaultFolder);

    /// <summary>
    /// The ids are listed by hand, so a new sound is covered here only once it is added.
    /// </summary>
    public static TheoryData<string> RequiredIds => new()
    {
        "button_tap", "coin_spawn", "coin_land", "unit_spawn_0", "unit_spawn_1", "unit_spawn_2", "melee_hit",
        "bow_shot", "gun_shot", "laser_shot", "projectile_hit", "explosion", "death", "skill_freeze", "skill_push",
        "skill_slow", "skill_boost", "skill_heal", "skill_inferno", "skill_storm", "victory", "defeat",
        "reward_reveal", "roulette_spin", "evolution", "music", "music_battle",
    };

    [Theory]
    [MemberData(nameof(RequiredIds))]
    public void Every_sound_the_game_plays_exists(string id) => Assert.NotNull(Library.Clip(id));

    [Fact]
    public void Every_clip_is_audible_and_never_clips()
    {
        foreach (var clip in Library.Clips)
        {
            Assert.True(clip.Length > 0.05f, $"{clip.Name} is {clip.Length} s long");
            // The peak is the largest absolute sample. Under 0.3 counts as too quiet, and above 1
            // would not fit the 16-bit range on export.
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.3f, 1f);
        }
    }

    [Fact]
    public void Synthesis_is_deterministic()
    {
        var again = SoundLibrary.Load(SoundLibrary.DefaultFolder);
        Assert.Equal(Library.Clips.Count, again.Clips.Count);
        // Samples are compared for exact equality, so any noise in the synthesis has to come out
        // the same on every load.
        for (var i = 0; i < again.Clips.Count; i++) Assert.Equal(Library.Clips[i].Samples, again.Clips[i].Samples);
    }

    [Fact]
    public void Export_writes_a_readable_16_bit_wav_with_sound_for_every_clip()
    {
        // The folder is only named here, not created, so the export has to make it.
        var folder = Path.Combine(Path.GetTempPath(), "kalvent-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var output = new StringWriter();
            Assert.Equal(0, SoundExport.Run(folder, output));
            Assert.Contains($"Wrote {Library.Clips.Count} sounds", output.ToString());
            foreach (var clip in Library.Clips)
            {
                var wav = WavReading.Read(Path.Combine(folder, clip.Name + ".wav"));
                Assert.Equal(1, wav.Channels);
                Assert.Equal(16, wav.BitsPerSample);
                Assert.Equal(clip.SampleRate, wav.SampleRate);
                Assert.Equal(clip.Samples.Length, wav.Samples.Length);
                // The cast to int matters because Math.Abs on a short throws for -32768. A peak of
                // 0.3 exports as about 9830, well over the limit of 3000.
                Assert.True(wav.Samples.Max(s => Math.Abs((int)s)) > 3000, $"{clip.Name}.wav is silent");
                // The loudest sample is compared, where a scaling error shows most. A value of 0.5
                // scales to 16383.5, and the tolerance of 1 accepts either 16383 or 16384.
                var i = Array.IndexOf(clip.Samples, clip.Samples.MaxBy(MathF.Abs));
                Assert.Equal(clip.Samples[i] * short.MaxValue, wav.Samples[i], 1f);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Export_reports_a_bad_recipe_folder_and_fails()
    {
        var recipes = Path.Combine(Path.GetTempPath(), "kalvent-recipes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(recipes);
        try
        {
            // The recipe is valid JSON with an unknown wave name, so the failure must come from
            // checking the content and must name the file and the path of the field.
            File.WriteAllText(Path.Combine(recipes, "broken.json"), """{ "effects": [ { "id": "x", "layers": [ { "wave": "hum" } ] } ] }""");
            var output = new StringWriter();
            // The output folder lies inside the recipe folder, so the single delete below removes
            // both.
            Assert.Equal(1, SoundExport.Run(Path.Combine(recipes, "out"), output, recipes));
            Assert.Contains("broken.json: $.effects[0].layers[0].wave:", output.ToString());
        }
        finally
        {
            Directory.Delete(recipes, true);
        }
    }
}
