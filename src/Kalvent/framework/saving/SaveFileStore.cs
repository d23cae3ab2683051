using System.Buffers;
using System.Text.Json;

namespace NDR;

/// <summary>What opening the store had to do to get a readable state.</summary>
[Flags]
internal enum SaveRecovery { None = 0, MainUnreadable = 1, BackupUsed = 2, BackupUnreadable = 4, JournalTorn = 8 }

/// <summary>
/// The key → typed value file. Every change is appended to a journal beside the file at once (one
/// small write, on disk for the OS when the call returns, so a crash or kill of the process loses
/// nothing); <see cref="WriteSnapshot"/> writes the whole file atomically (temporary file, flush,
/// rename), keeps the previous file as a backup and empties the journal. Opening replays the
/// journal over the file; a torn last line is ignored.
/// While <see cref="Grouping"/> is on, changes are collected and <see cref="WriteGroup"/> appends
/// them as one line, so a balance and the purchase it paid for are replayed together or not at all.
/// </summary>
internal sealed class SaveFileStore : IDisposable
{
    /// <summary>A journal longer than this is folded into the whole file, so a long session does not slow the next start.</summary>
    internal const int JournalCompactBytes = 256 * 1024;

    private readonly Dictionary<string, SaveEntry> entries = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> line = new(512);
    private readonly Utf8JsonWriter lineWriter;
    private readonly ArrayBufferWriter<byte> group = new(1024);
    private int groupedChanges;
    private FileStream? journal;
    private bool journalNeedsReset;

    /// <summary>Test seam: wraps every stream the store writes through, to simulate a full disk or a failing device.</summary>
    internal static Func<Stream, Stream>? WrapWrites
    {
        get => GameSession.Current.Get<WriteWrapper>().Wrap;
        set => GameSession.Current.Get<WriteWrapper>().Wrap = value;
    }

    public SaveFileStore(string directory, string fileName)
    {
        Directory = directory;
        MainPath = Path.Combine(directory, fileName);
        BackupPath = MainPath + ".bak";
        JournalPath = MainPath + ".journal";
        TempPath = MainPath + ".tmp";
        lineWriter = new Utf8JsonWriter(line);
    }

    public string Directory { get; }
    public string MainPath { get; }
    public string BackupPath { get; }
    public string JournalPath { get; }
    public string TempPath { get; }
    public IReadOnlyDictionary<string, SaveEntry> Entries => entries;

    /// <summary>Where the last damaged file was kept aside, or null.</summary>
    public string? AsidePath { get; private set; }

    /// <summary>Collect changes for <see cref="WriteGroup"/> instead of appending each at once.</summary>
    public bool Grouping { get; set; }

    /// <summary>Changes collected and not yet in the journal.</summary>
    public bool HasGroupedChanges => groupedChanges > 0;

    /// <summary>Reads the file (or its backup), replays the journal, and compacts when anything had to be repaired.</summary>
    public SaveRecovery Open(Func<DateTime> now)
    {
        entries.Clear();
        var recovery = SaveRecovery.None;
        if (File.Exists(MainPath) && !TryReadFile(MainPath, entries))
        {
            recovery |= SaveRecovery.MainUnreadable;
            AsidePath = MoveAside(MainPath, now());
            if (File.Exists(BackupPath))
            {
                if (TryReadFile(BackupPath, entries)) recovery |= SaveRecovery.BackupUsed;
                else
                {
                    recovery |= SaveRecovery.BackupUnreadable;
                    MoveAside(BackupPath, now());
                }
            }
        }
        var replayed = ReplayJournal(ref recovery);
        if (replayed || recovery != SaveRecovery.None) journalNeedsReset = true;
        return recovery;
    }

    public bool TryGet(string key, out SaveEntry entry) => entries.TryGetValue(key, out entry);
    public bool Has(string key) => entries.ContainsKey(key);

    /// <summary>Stores the entry in memory, then appends it to the journal; a value equal to the stored one changes nothing.</summary>
    public void Set(string key, SaveEntry entry)
    {
        if (entries.TryGetValue(key, out var stored) && SameValue(stored, entry)) return;
        entries[key] = entry;
        lineWriter.WriteStartObject();
        lineWriter.WriteString("o", "s");
        lineWriter.WriteString("k", key);
        lineWriter.WriteString("t", entry.Type);
        lineWriter.WritePropertyName("v");
        SaveValueCodec.Write(lineWriter, entry);
        lineWriter.WriteEndObject();
        AppendLine();
    }

    public void Delete(string key)
    {
        if (!entries.Remove(key)) return;
        lineWriter.WriteStartObject();
        lineWriter.WriteString("o", "d");
        lineWriter.WriteString("k", key);
        lineWriter.WriteEndObject();
        AppendLine();
    }

    /// <summary>Appends the collected changes as one journal line; nothing when there are none.</summary>
    public void WriteGroup()
    {
        if (groupedChanges == 0) return;
        var changes = groupedChanges;
        groupedChanges = 0;
        try
        {
            if (changes == 1) WriteLine(group.WrittenSpan);
            else
            {
                lineWriter.WriteStartObject();
                lineWriter.WriteString("o", "g");
                lineWriter.WritePropertyName("ops");
                lineWriter.WriteStartArray();
                lineWriter.Flush();
                line.Write(group.WrittenSpan);
                line.Write("]}"u8);
                lineWriter.Reset();
                WriteLine(line.WrittenSpan);
            }
        }
        finally
        {
            group.Clear();
            line.Clear();
            lineWriter.Reset();
        }
    }

    /// <summary>Replaces every entry with those of a whole file's text; throws when the text is not a save file.</summary>
    public void ReplaceAll(ReadOnlySpan<byte> fileBytes)
    {
        var parsed = new Dictionary<string, SaveEntry>(StringComparer.Ordinal);
        ParseFile(fileBytes, parsed);
        entries.Clear();
        foreach (var (k, v) in parsed) entries[k] = v;
        WriteSnapshot();
    }

    /// <summary>The whole store as file text.</summary>
    public byte[] SnapshotBytes()
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true })) WriteFile(w);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the whole store atomically, keeps the previous file as the backup, then empties the journal.</summary>
    public void WriteSnapshot()
    {
        System.IO.Directory.CreateDirectory(Directory);
        var bytes = SnapshotBytes();
        try
        {
            using (var file = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var stream = WrapWrites?.Invoke(file) ?? file;
                stream.Write(bytes);
                stream.Flush();
                file.Flush(true);
            }
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
        if (File.Exists(MainPath))
        {
            var backupTemp = BackupPath + ".tmp";
            File.Copy(MainPath, backupTemp, true);
            File.Move(backupTemp, BackupPath, true);
        }
        File.Move(TempPath, MainPath, true);
        ResetJournal();
        // The whole file holds every collected change.
        group.Clear();
        groupedChanges = 0;
    }

    /// <summary>Deletes the file, its backup, its journal and any leftover temporary file, and empties the store.</summary>
    public void DeleteFiles()
    {
        CloseJournal();
        entries.Clear();
        foreach (var path in new[] { MainPath, BackupPath, JournalPath, TempPath, BackupPath + ".tmp" }) TryDelete(path);
    }

    /// <summary>
    /// Replaces the whole store with the backup file, when it is readable: the current file and its
    /// journal are kept aside, the backup becomes the file. False (nothing changed) without a readable backup.
    /// </summary>
    public bool RestoreBackup(DateTime now)
    {
        var backup = new Dictionary<string, SaveEntry>(StringComparer.Ordinal);
        if (!File.Exists(BackupPath) || !TryReadFile(BackupPath, backup)) return false;
        CloseJournal();
        AsidePath = File.Exists(MainPath) ? MoveAside(MainPath, now) : null;
        if (File.Exists(JournalPath)) MoveAside(JournalPath, now);
        entries.Clear();
        foreach (var (k, v) in backup) entries[k] = v;
        WriteSnapshot();
        return true;
    }

    /// <summary>Closes the journal; collected changes not yet written are dropped, as a kill would drop them.</summary>
    public void Dispose() => CloseJournal();

    internal static string MoveAside(string path, DateTime now)
    {
        var target = path + ".unreadable-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var candidate = target;
        for (var i = 1; File.Exists(candidate); i++) candidate = target + "-" + i;
        File.Move(path, candidate);
        return candidate;
    }

    private void AppendLine()
    {
        lineWriter.Flush();
        try
        {
            if (Grouping)
            {
                if (groupedChanges++ > 0) group.Write(","u8);
                group.Write(line.WrittenSpan);
            }
            else WriteLine(line.WrittenSpan);
        }
        finally
        {
            line.Clear();
            lineWriter.Reset();
        }
    }

    private void WriteLine(ReadOnlySpan<byte> text)
    {
        if (journalNeedsReset) WriteSnapshot(); // the journal was torn or repaired: start from a whole file
        else if (WriteJournalLine(text) > JournalCompactBytes) WriteSnapshot();
    }

    private static bool SameValue(SaveEntry stored, SaveEntry entry) =>
        stored.Type == entry.Type && (stored.Value, entry.Value) switch
        {
            (RecordValue a, RecordValue b) => a.Json.AsSpan().SequenceEqual(b.Json),
            (int[] a, int[] b) => a.AsSpan().SequenceEqual(b),
            (List<int> a, List<int> b) => a.SequenceEqual(b),
            (List<string> a, List<string> b) => a.SequenceEqual(b),
            var (a, b) => a.Equals(b),
        };

    /// <summary>Appends the line; returns the journal's new length.</summary>
    private long WriteJournalLine(ReadOnlySpan<byte> text)
    {
        var stream = journal ??= OpenJournal();
        var before = stream.Length;
        try
        {
            var target = WrapWrites?.Invoke(stream) ?? stream;
            target.Write(text);
            target.WriteByte((byte)'\n');
            target.Flush();
            return stream.Length;
        }
        catch
        {
            // A partial line would swallow the next one: cut it off, or rebuild from a whole file next time.
            try { stream.SetLength(before); }
            catch (IOException) { journalNeedsReset = true; }
            throw;
        }
    }

    private FileStream OpenJournal()
    {
        System.IO.Directory.CreateDirectory(Directory);
        var stream = new FileStream(JournalPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, 1);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    private void ResetJournal()
    {
        CloseJournal();
        TryDelete(JournalPath);
        journalNeedsReset = false;
    }

    private void CloseJournal()
    {
        journal?.Dispose();
        journal = null;
    }

    private bool ReplayJournal(ref SaveRecovery recovery)
    {
        if (!File.Exists(JournalPath)) return false;
        var bytes = File.ReadAllBytes(JournalPath);
        var any = false;
        var start = 0;
        while (start < bytes.Length)
        {
            var end = Array.IndexOf(bytes, (byte)'\n', start);
            if (end < 0 || !TryApplyJournalLine(bytes.AsSpan(start, end - start)))
            {
                recovery |= SaveRecovery.JournalTorn;
                break;
            }
            any = true;
            start = end + 1;
        }
        return any;
    }

    // A group line is applied whole or not at all.
    private bool TryApplyJournalLine(ReadOnlySpan<byte> text)
    {
        var changes = new List<(string Key, SaveEntry? Entry)>();
        try
        {
            using var doc = JsonDocument.Parse(text.ToArray());
            var root = doc.RootElement;
            if (root.GetProperty("o").GetString() == "g")
            {
                foreach (var op in root.GetProperty("ops").EnumerateArray())
                    if (!TryReadChange(op, changes)) return false;
            }
            else if (!TryReadChange(root, changes)) return false;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or OverflowException)
        {
            return false;
        }
        foreach (var (key, entry) in changes)
        {
            if (entry is { } value) entries[key] = value;
            else entries.Remove(key);
        }
        return true;
    }

    private static bool TryReadChange(JsonElement op, List<(string, SaveEntry?)> into)
    {
        var key = op.GetProperty("k").GetString()!;
        switch (op.GetProperty("o").GetString())
        {
            case "s":
                into.Add((key, SaveValueCodec.Read(op.GetProperty("t").GetString()!, op.GetProperty("v").Clone())));
                return true;
            case "d":
                into.Add((key, null));
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFile(string path, Dictionary<string, SaveEntry> into)
    {
        var parsed = new Dictionary<string, SaveEntry>(StringComparer.Ordinal);
        try
        {
            ParseFile(File.ReadAllBytes(path), parsed);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or OverflowException)
        {
            Logger.LogError("Could not read " + Path.GetFileName(path) + ": " + e.Message);
            return false;
        }
        foreach (var (k, v) in parsed) into[k] = v;
        return true;
    }

    private static void ParseFile(ReadOnlySpan<byte> bytes, Dictionary<string, SaveEntry> into)
    {
        using var doc = JsonDocument.Parse(bytes.ToArray());
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The save file is not an object.");
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            var tagged = property.Value;
            into[property.Name] = SaveValueCodec.Read(tagged.GetProperty("t").GetString()!, tagged.GetProperty("v").Clone());
        }
    }

    private void WriteFile(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var (key, entry) in entries)
        {
            w.WriteStartObject(key);
            w.WriteString("t", entry.Type);
            w.WritePropertyName("v");
            SaveValueCodec.Write(w, entry);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
    }

    private sealed class WriteWrapper
    {
        public Func<Stream, Stream>? Wrap;
    }
}
