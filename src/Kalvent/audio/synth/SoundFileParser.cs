/*
 * Walks a parsed JSON document once and builds a tree of recipe objects from it. Parse is the way
 * in: it turns text into a document, then ReadFile descends through one reader per kind of object.
 * Those readers share two helpers, Fields for objects and List for arrays, which pass down a
 * growing path such as $.effects[0].layers[1].start, so a failure names the exact spot. The first
 * problem ends the parse with a SoundDataException. Structure and value types are checked here,
 * but ranges and missing fields are not: an absent field keeps its recipe's default.
 */
using System.Text.Json;

namespace Kalvent.Audio.Synth;

/// <summary>Maps the JSON of a sound file onto recipes, by hand: it runs at every start-up, and a walk over a
/// parsed document costs a fraction of the general serializer's first use. Unknown fields are errors.</summary>
internal sealed class SoundFileParser
{
    /// <summary>
    /// Used only in error messages; the walk never opens the file.
    /// </summary>
    private readonly string _file;

    private SoundFileParser(string file) => _file = file;

    /// <summary>
    /// Comments and trailing commas are accepted, since these files are written by hand. Other
    /// syntax errors are rethrown as SoundDataException, the type SoundExport.Run catches, with the
    /// JsonException kept as the inner exception.
    /// </summary>
    public static SoundFile Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            var at = e.LineNumber is { } line ? $" (line {line + 1}, position {e.BytePositionInLine + 1})" : "";
            throw new SoundDataException(fileName, "$", "not valid JSON" + at, e);
        }
        // Elements are views into the document and stop working once it is disposed. The whole
        // walk therefore finishes inside the using, and recipes must hold only plain values and
        // strings, never a JsonElement.
        using (document) return new SoundFileParser(fileName).ReadFile(document.RootElement);
    }

    /// <summary>
    /// Both sections are optional, so {} gives two empty lists. A root that is not an object fails
    /// at path $.
    /// </summary>
    private SoundFile ReadFile(JsonElement e)
    {
        var file = new SoundFile();
        // The callback returns true once it has consumed a field; false makes Fields throw. A new
        // field needs its own case here, or files that use it are rejected. If a name is repeated
        // in one object, the later value replaces the earlier.
        Fields(e, "$", (name, value, path) =>
        {
            switch (name)
            {
                case "effects": file.Effects = List(value, path, ReadEffect); return true;
                case "songs": file.Songs = List(value, path, ReadSong); return true;
                default: return false;
            }
        });
        return file;
    }

    private SoundRecipe ReadEffect(JsonElement e, string at)
    {
        var r = new SoundRecipe();
        Fields(e, at, (name, value, path) =>
        {
            switch (name)
            {
                case "id": r.Id = String(value, path); return true;
                case "sampleRate": r.SampleRate = Int(value, path); return true;
                case "peak": r.Peak = Float(value, path); return true;
                // An explicit null is not the same as leaving the field out: ReadEcho expects an
                // object and throws on null.
                case "echo": r.Echo = ReadEcho(value, path); return true;
                case "layers": r.Layers = List(value, path, ReadLayer); return true;
                case "playback": r.Playback = ReadPlayback(value, path); return true;
                default: return false;
            }
        });
        return r;
    }

    private Layer ReadLayer(JsonElement e, string at)
    {
        var layer = new Layer();
        Fields(e, at, (name, value, path) =>
        {
            switch (name)
            {
                case "start": layer.Start = Float(value, path); return true;
                case "length": layer.Length = Float(value, path); return true;
                case "step": layer.Step = Float(value, path); return true;
                // Leaving this out keeps Notes null, so Layer.Strikes falls back to the count of
                // Times, or 1. An empty array is different: it gives zero strikes.
                case "notes": layer.Notes = List(value, path, String); return true;
                case "times": layer.Times = List(value, path, Float); return true;
                // A layer is also a voice, so names that are not about placement are tried as
                // voice fields before being refused.
                default: return VoiceField(layer, name, value, path);
            }
        });
        return layer;
    }

    private Voice ReadVoice(JsonElement e, string at)
    {
        var voice = new Voice();
        Fields(e, at, (name, value, path) => VoiceField(voice, name, value, path));
        return voice;
    }

    /// <summary>
    /// Shared by layers, track voices and kit voices, so a case added here becomes valid in all
    /// three. It returns false for an unknown name and leaves the error to Fields.
    /// </summary>
    private bool VoiceField(Voice v, string name, JsonElement value, string path)
    {
        switch (name)
        {
            case "wave": v.Wave = Wave(value, path); return true;
            case "duty": v.Duty = Float(value, path); return true;
            case "note": v.Note = String(value, path); return true;
            case "freq": v.Freq = Float(value, path); return true;
            case "slide": v.Slide = Float(value, path); return true;
            case "slideTime": v.SlideTime = Float(value, path); return true;
            case "vibrato": v.Vibrato = Float(value, path); return true;
            case "vibratoRate": v.VibratoRate = Float(value, path); return true;
            case "attack": v.Attack = Float(value, path); return true;
            case "decay": v.Decay = Float(value, path); return true;
            case "sustain": v.Sustain = Float(value, path); return true;
            case "release": v.Release = Float(value, path); return true;
            case "volume": v.Volume = Float(value, path); return true;
            case "lowpass": v.Lowpass = Float(value, path); return true;
            case "lowpassEnd": v.LowpassEnd = Float(value, path); return true;
            case "highpass": v.Highpass = Float(value, path); return true;
            case "bandpass": v.Bandpass = Float(value, path); return true;
            case "q": v.Q = Float(value, path); return true;
            case "drive": v.Drive = Float(value, path); return true;
            case "crush": v.Crush = Int(value, path); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Omitted timing fields keep their defaults: {"bars": 8} alone gives 8 bars × 4 beats × 4
    /// steps = 128 steps.
    /// </summary>
    private SongRecipe ReadSong(JsonElement e, string at)
    {
        var s = new SongRecipe();
        Fields(e, at, (name, value, path) =>
        {
            switch (name)
            {
                case "id": s.Id = String(value, path); return true;
                case "sampleRate": s.SampleRate = Int(value, path); return true;
                case "bpm": s.Bpm = Float(value, path); return true;
                case "stepsPerBeat": s.StepsPerBeat = Int(value, path); return true;
                case "beatsPerBar": s.BeatsPerBar = Int(value, path); return true;
                case "bars": s.Bars = Int(value, path); return true;
                case "peak": s.Peak = Float(value, path); return true;
                case "tracks": s.Tracks = List(value, path, ReadTrack); return true;
                case "playback": s.Playback = ReadPlayback(value, path); return true;
                default: return false;
            }
        });
        return s;
    }

    private Track ReadTrack(JsonElement e, string at)
    {
        var t = new Track();
        Fields(e, at, (name, value, path) =>
        {
            switch (name)
            {
                case "name": t.Name = String(value, path); return true;
                case "voice": t.Voice = ReadVoice(value, path); return true;
                case "kit":
                    // Ordinal comparison keeps "k" and "K" as two separate drums.
                    // PatternStep.Parse later looks up whole pattern tokens among these keys.
                    t.Kit = new Dictionary<string, Voice>(StringComparer.Ordinal);
                    // Here the field names are data chosen by the song, so the callback accepts
                    // any name; only the voice inside is checked for unknown fields.
                    Fields(value, path, (letter, voice, voicePath) =>
                    {
                        t.Kit[letter] = ReadVoice(voice, voicePath);
                        return true;
                    });
                    return true;
                case "volume": t.Volume = Float(value, path); return true;
                case "gate": t.Gate = Float(value, path); return true;
                // Only the text is stored. Turning tokens into the Steps that SongRenderer reads
                // is not done in this class.
                case "pattern": t.Pattern = List(value, path, String); return true;
                case "echo": t.Echo = ReadEcho(value, path); return true;
                default: return false;
            }
        });
        return t;
    }

    /// <summary>
    /// A partial echo is valid: {"repeats": 2} keeps a time of 0.15 and a feedback of 0.35.
    /// </summary>
    private Echo ReadEcho(JsonElement e, string at)
    {
        var echo = new Echo();
        Fields(e, at, (name, value, path) =>
        {
            switch (name)
            {
                case "time": echo.Time = Float(value, path); return true;
                case "feedback": echo.Feedback = Float(value, path); return true;
                case "repeats": echo.Repeats = Int(value, path); return true;
                default: return false;
            }
        });
        return echo;
    }

    /// <summary>
    /// The two pitch bounds are read independently, so {"pitchMax": 1.2} gives a range of 1 to 1.2.
    /// Their order is not compared.
    /// </summary>
    private PlaybackDefaults ReadPlayback(JsonElement e, string at)
    {
        var p = new PlaybackDefaults();
        Fields(e, at, (name, value, path) =>
        {
            switch (name)
            {
                case "volume": p.Volume = Float(value, path); return true;
                case "loop": p.Loop = Bool(value, path); return true;
                case "playOnEnable": p.PlayOnEnable = Bool(value, path); return true;
                case "pitchMin": p.PitchMin = Float(value, path); return true;
                case "pitchMax": p.PitchMax = Float(value, path); return true;
                default: return false;
            }
        });
        return p;
    }

    /// <summary>Hands each field of an object to <paramref name="field"/>, which returns false for a name it does not know.</summary>
    private void Fields(JsonElement e, string path, Func<string, JsonElement, string, bool> field)
    {
        Expect(e, JsonValueKind.Object, path, "an object");
        foreach (var p in e.EnumerateObject())
        {
            var at = path + "." + p.Name;
            // Names match exactly, including case, so "Peak" is refused where "peak" is read.
            // Throwing here turns a misspelt field into an error instead of a silently kept
            // default.
            if (!field(p.Name, p.Value, at)) throw new SoundDataException(_file, at, "unknown field");
        }
    }

    /// <summary>
    /// The item reader gets each element with its index in the path, counted from zero: the third
    /// entry of $.songs is $.songs[2]. An empty array gives an empty list.
    /// </summary>
    private List<T> List<T>(JsonElement e, string path, Func<JsonElement, string, T> item)
    {
        Expect(e, JsonValueKind.Array, path, "an array");
        var list = new List<T>(e.GetArrayLength());
        var i = 0;
        foreach (var element in e.EnumerateArray()) list.Add(item(element, $"{path}[{i++}]"));
        return list;
    }

    private float Float(JsonElement e, string path)
    {
        Expect(e, JsonValueKind.Number, path, "a number");
        var value = e.GetSingle();
        // A number too large for a float, such as 1e39, can come back as infinity instead of
        // failing, and would then spread through the synthesis arithmetic.
        if (!float.IsFinite(value)) throw new SoundDataException(_file, path, "must be a finite number");
        return value;
    }

    private int Int(JsonElement e, string path)
    {
        Expect(e, JsonValueKind.Number, path, "a whole number");
        // TryGetInt32 refuses fractions and values beyond 32 bits, so 2.5 and 3000000000 both end
        // in this error. Even 3.0 is refused, because the number must be written without a decimal
        // point.
        return e.TryGetInt32(out var value) ? value : throw new SoundDataException(_file, path, "must be a whole number");
    }

    private bool Bool(JsonElement e, string path)
    {
        // JSON true and false are two separate kinds, so the single-kind check in Expect does not
        // fit.
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        throw new SoundDataException(_file, path, "must be true or false");
    }

    private string String(JsonElement e, string path)
    {
        Expect(e, JsonValueKind.String, path, "a string");
        // GetString returns null only for a JSON null, which Expect has already refused.
        return e.GetString()!;
    }

    /// <summary>
    /// Wave names are case-sensitive. A new waveform needs an arm here and its name in the error
    /// text.
    /// </summary>
    private Waveform Wave(JsonElement e, string path) => String(e, path) switch
    {
        "sine" => Waveform.Sine,
        "square" => Waveform.Square,
        "triangle" => Waveform.Triangle,
        "saw" => Waveform.Saw,
        "noise" => Waveform.Noise,
        var other => throw new SoundDataException(_file, path, $"'{other}' is not a wave (sine, square, triangle, saw, noise)"),
    };

    /// <summary>
    /// Must run before a value is read or enumerated, because JsonElement throws
    /// InvalidOperationException on the wrong kind, without file or path. A quoted number gives
    /// "must be a number, not string".
    /// </summary>
    private void Expect(JsonElement e, JsonValueKind kind, string path, string what)
    {
        if (e.ValueKind != kind) throw new SoundDataException(_file, path, $"must be {what}, not {e.ValueKind.ToString().ToLowerInvariant()}");
    }
}
