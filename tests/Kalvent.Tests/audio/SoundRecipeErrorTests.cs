/*
 * Feeds faulty sound recipes to SoundFileReader.Parse and checks that the SoundDataException tells
 * a recipe's author where to look: the file, the JSON path and the problem. Faults within one file
 * are found while parsing. An id shared by two files can only be found when SoundLibrary.FromFiles
 * puts the parsed files together, so that case has its own test.
 */
using Kalvent.Audio.Synth;

namespace Kalvent.Tests.Audio;

public class SoundRecipeErrorTests
{
    /// <summary>
    /// A layer with nothing wrong in it, for cases whose fault lies elsewhere. It must stay a
    /// const, because attribute arguments accept only constant expressions.
    /// </summary>
    private const string Layer = """{ "wave": "sine", "note": "A4" }""";

    /// <summary>
    /// Each row holds the JSON, the expected path and a fragment of the message. The path names the
    /// narrowest faulty place: a single field, even one that is absent, as when a square wave has
    /// no freq, or the whole clip when its length is the problem. Lengths are worked out from
    /// several fields: 64 bars of 4 beats at 20 bpm take 256 × 3 = 768 s, and two notes 100 s apart
    /// pass the 60 s limit although each is short.
    /// </summary>
    [Theory]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ { "wave": "sine", "note": "H4" } ] } ] }""", "$.effects[0].layers[0].note", "'H4' is not a note name")]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ { "wave": "sinus", "note": "A4" } ] } ] }""", "$.effects[0].layers[0].wave", "'sinus' is not a wave")]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ { "wave": "sine", "note": "A4", "atack": 0.1 } ] } ] }""", "$.effects[0].layers[0].atack", "unknown field")]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ { "wave": "sine", "freq": "440" } ] } ] }""", "$.effects[0].layers[0].freq", "must be a number")]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ { "wave": "square" } ] } ] }""", "$.effects[0].layers[0].freq", "needs a note or a frequency")]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ ] } ] }""", "$.effects[0].layers", "at least one layer")]
    [InlineData("""{ "effects": [ { "id": "../x", "layers": [ { "wave": "noise" } ] } ] }""", "$.effects[0].id", "lower-case letters")]
    [InlineData("""{ "effects": [ { "id": "a", "sampleRate": 1000, "layers": [ { "wave": "noise" } ] } ] }""", "$.effects[0].sampleRate", "22050 or 44100")]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ { "wave": "sine", "notes": ["A4", "B4"], "times": [0] } ] } ] }""", "$.effects[0].layers[0].times", "one time per note")]
    [InlineData("""{ "songs": [ { "id": "s", "tracks": [ { "kit": { "k": { "wave": "noise" } }, "pattern": ["k . x ."] } ] } ] }""", "$.songs[0].tracks[0].pattern[0]", "'x' is not in the kit")]
    [InlineData("""{ "songs": [ { "id": "s", "tracks": [ { "voice": { "wave": "sine" }, "pattern": ["A4 C4+Q4"] } ] } ] }""", "$.songs[0].tracks[0].pattern[0]", "'C4+Q4' is not a note")]
    [InlineData("""{ "songs": [ { "id": "s", "tracks": [ { "pattern": ["A4"] } ] } ] }""", "$.songs[0].tracks[0]", "exactly one of 'voice' and 'kit'")]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ """ + Layer + """ ] }, ] """, "$", "not valid JSON")]
    // A typo in a time must not take all the memory there is: a clip lasts at most a minute.
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ { "wave": "sine", "note": "A4", "length": 1e9 } ] } ] }""", "$.effects[0]", "would last 1000000")]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ { "wave": "sine", "note": "A4", "start": 61 } ] } ] }""", "$.effects[0]", "would last 61")]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ { "wave": "sine", "note": "A4", "decay": 3e38 } ] } ] }""", "$.effects[0]", "at most 60 s")]
    [InlineData("""{ "effects": [ { "id": "a", "layers": [ { "wave": "sine", "notes": ["A4", "B4"], "step": 100 } ] } ] }""", "$.effects[0]", "at most 60 s")]
    [InlineData("""{ "songs": [ { "id": "s", "bpm": 20, "bars": 64, "tracks": [ { "voice": { "wave": "sine" }, "pattern": ["A4"] } ] } ] }""", "$.songs[0]", "at most 60 s")]
    public void A_bad_recipe_names_the_file_the_path_and_the_problem(string json, string path, string problem)
    {
        // The file name is only a label for the error; the JSON itself is passed as text.
        var e = Assert.Throws<SoundDataException>(() => SoundFileReader.Parse(json, "bad.json"));
        Assert.Equal("bad.json", e.File);
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(problem, e.Message);
        // Pins the message layout of file, path and problem, which the separate properties checked
        // above do not cover.
        Assert.StartsWith($"bad.json: {path}: ", e.Message);
    }

    [Fact]
    public void An_id_used_in_two_files_is_refused()
    {
        // With two dollar signs, single braces are literal JSON and only the doubled ones insert
        // the layer.
        var json = $$"""{ "effects": [ { "id": "tap", "layers": [ {{Layer}} ] } ] }""";
        // Both files parse without error on their own, which shows that the reader does not
        // compare ids between files.
        var files = new[] { ("a.json", SoundFileReader.Parse(json, "a.json")), ("b.json", SoundFileReader.Parse(json, "b.json")) };
        var e = Assert.Throws<SoundDataException>(() => SoundLibrary.FromFiles(files));
        // Files are taken in the given order, so the second one to use the id is blamed.
        Assert.Equal("b.json", e.File);
        Assert.Contains("'tap' is already used", e.Message);
    }
}
