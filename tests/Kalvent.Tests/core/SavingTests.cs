/*
 * Drives the static Saving store, and the SaveFileStore beneath it, against real files in the
 * directory of a GameTestScope. Three files matter: the whole file that Save() writes, the
 * ".journal" beside it that holds changes made since, and the ".bak" that holds the previous whole
 * file. Tests usually change values, call scope.Restart() and read again, so the second read has
 * to come from disk. Damage is done either by editing the files before the store's next read or by
 * wrapping its write stream through SaveFileStore.WrapWrites. That hook is static, so a test that
 * sets it clears it in a finally block.
 */
using System.Text.Json;
using Kalvent.Tests.Support;
using NDR;

namespace Kalvent.Tests.Core;

public class SavingTests
{
    [Fact]
    public void FirstRunWipesALeftoverFileAndASecondStartKeepsIt()
    {
        // MarkInstalled is not called here, so the store treats this as a first run. Most tests
        // that compare files or restart call it first to keep the wipe out of their way.
        using var scope = new GameTestScope();
        File.WriteAllText(scope.SavePath, "{\"old\":{\"t\":\"int\",\"v\":7}}");

        // The leftover was written after the scope was created, so this first access to the store
        // is what has to wipe it.
        Assert.False(Saving.HasKey("old"));
        Assert.False(File.Exists(scope.SavePath));
        Saving.SetInt("kept", 5);
        Saving.Save();

        scope.Restart();
        Assert.Equal(5, Saving.GetInt("kept"));
        // The flag lives in preferences.json, outside the save file. It is what tells the second
        // start to keep the file instead of wiping it again.
        Assert.Contains("\"isFirstRunSaves\":1", File.ReadAllText(Path.Combine(scope.DataDir, "preferences.json")));
    }

    [Fact]
    public void UnreadablePreferencesDoNotWipeTheSave()
    {
        using var scope = new GameTestScope();
        scope.MarkInstalled();
        Saving.SetInt("coins", 3);
        Saving.Save();
        // With the preferences damaged, the first-run flag can't be read. Treating that like a
        // missing flag would wipe a good save, so coins must still be 3 after the restart.
        File.WriteAllText(Path.Combine(scope.DataDir, "preferences.json"), "{not json");

        scope.Restart();
        Assert.Equal(3, Saving.GetInt("coins"));
    }

    [Fact]
    public void TypedGettersOnMissingKeysGiveTheirDefaults()
    {
        using var scope = new GameTestScope();
        Assert.Equal(0, Saving.GetInt("none"));
        Assert.Equal(4, Saving.GetInt("none", 4));
        Assert.True(Saving.GetBool("Music", true));
        Assert.Equal(1.5f, Saving.GetFloat("none", 1.5f));
        Assert.Equal(long.MinValue, Saving.GetLong("none", long.MinValue));
        // A null default comes back as an empty string, so callers can use the result without a
        // null check.
        Assert.Equal("", Saving.GetString("none", null));
        Assert.Equal("d", Saving.GetString("none", "d"));
        // The two numbers are the fill value and the length: 9 and 3 give three nines.
        Assert.Equal(new[] { 9, 9, 9 }, Saving.GetIntArray("none", 9, 3));

        // The list given for a missing key has to be a fresh, growable one, because callers add to
        // it and then store it under the same key.
        var list = Saving.GetIntList("none");
        Assert.Empty(list);
        list.Add(1);
        Saving.SetIntList("none", list);
        Assert.Equal(new[] { 1 }, Saving.GetIntList("none"));
        Assert.Empty(Saving.GetStringList("other"));
        Assert.Equal("fallback", Saving.GetValue("absent", "fallback"));

        Saving.DeleteKey("never-there");
        // Checked last so that it covers the delete of an absent key and all the reads of missing
        // keys above: none of them may log an error.
        Assert.DoesNotContain(scope.Logs, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void AStoredValueOfAnotherTypeGivesTheDefault()
    {
        using var scope = new GameTestScope();
        Saving.SetFloat("currency_Coin", 2.5f);
        // The stored type tag decides, not whether the value could be converted: 2.5 read as an
        // int gives the default 0, not 2. The failed read must also leave the key in place.
        Assert.Equal(0, Saving.GetInt("currency_Coin"));
        Assert.Equal("x", Saving.GetString("currency_Coin", "x"));
        Assert.True(Saving.HasKey("currency_Coin"));
    }

    [Fact]
    public void EveryValueTypeRoundTripsExactlyThroughTheFile()
    {
        using var scope = new GameTestScope();
        scope.MarkInstalled();
        // The extra 1234567 ticks are 0.1234567 of a second. A format that rounds to seconds or
        // milliseconds would fail the comparison of ticks below.
        var when = new DateTime(2025, 12, 31, 23, 59, 59).AddTicks(1234567);
        Saving.SetInt("int", int.MinValue);
        Saving.SetFloat("float", 0.1f);
        // JSON has no number form for NaN or the infinities, so these two values need their own
        // encoding in the file.
        Saving.SetFloat("nan", float.NaN);
        Saving.SetFloat("inf", float.NegativeInfinity);
        Saving.SetDouble("double", Math.PI);
        // A double can't hold this value exactly and would round it up, so a reader that goes
        // through double fails here.
        Saving.SetLong("long", long.MaxValue - 1);
        Saving.SetBool("bool", true);
        Saving.SetString("string", "é \"quoted\"\n");
        Saving.SetIntArray("array", new[] { 3, -1, int.MaxValue });
        Saving.SetIntList("ilist", new List<int> { 5, 6 });
        Saving.SetStringList("slist", new List<string> { "a", "" });
        Saving.SaveRecord("record", new SampleRecord { when = when, values = new[] { 1, 2 }, nested = new SampleRecord { name = "inner" } });

        // The first pass restarts without saving, so the values are replayed from the journal. The
        // second pass calls Save() first, so they come from the whole file.
        foreach (var flush in new[] { false, true })
        {
            if (flush) Saving.Save(); // from the whole file as well as from the journal
            scope.Restart();
            Assert.Equal(int.MinValue, Saving.GetInt("int"));
            Assert.Equal(0.1f, Saving.GetFloat("float", 0));
            Assert.True(float.IsNaN(Saving.GetFloat("nan", 0)));
            Assert.Equal(float.NegativeInfinity, Saving.GetFloat("inf", 0));
            Assert.Equal(Math.PI, Saving.GetDouble("double", 0));
            Assert.Equal(long.MaxValue - 1, Saving.GetLong("long", 0));
            Assert.True(Saving.GetBool("bool", false));
            Assert.Equal("é \"quoted\"\n", Saving.GetString("string", ""));
            Assert.Equal(new[] { 3, -1, int.MaxValue }, Saving.GetIntArray("array", 0, 0));
            Assert.Equal(new[] { 5, 6 }, Saving.GetIntList("ilist"));
            Assert.Equal(new[] { "a", "" }, Saving.GetStringList("slist"));
            Assert.True(Saving.TryLoadRecord<SampleRecord>("record", out var record));
            Assert.Equal(when.Ticks, record.when.Ticks);
            Assert.Equal(new[] { 1, 2 }, record.values);
            Assert.Equal("inner", record.nested!.name);
        }
    }

    [Fact]
    public void SaveStampsTheLocalTimeInTicks()
    {
        using var scope = new GameTestScope();
        Saving.Save();
        Assert.Equal(scope.Clock.Now.Ticks, Saving.GetLong(Saving.SaveDateKey, 0));
        // The second save must replace the stamp with the later time, not keep the one from the
        // first save.
        scope.Clock.Advance(TimeSpan.FromMinutes(1));
        Saving.Save();
        Assert.Equal(scope.Clock.Now.Ticks, Saving.GetLong(Saving.SaveDateKey, 0));
    }

    [Fact]
    public void AWholeFileWriteFailingHalfWayLeavesThePreviousSaveReadable()
    {
        using var scope = new GameTestScope();
        scope.MarkInstalled();
        Saving.SetInt("coins", 10);
        Saving.Save();
        var good = File.ReadAllText(scope.SavePath);

        // Set before the hook goes in, so this change reaches the journal intact and only the
        // whole-file write fails.
        Saving.SetInt("coins", 20);
        SaveFileStore.WrapWrites = s => new FailingStream(s, failAfterBytes: 8);
        // Save() has to report the failure through the log: an exception leaving it would end the
        // test here.
        try { Saving.Save(); }
        finally { SaveFileStore.WrapWrites = null; }

        Assert.Contains(scope.Logs, l => l.Text.Contains("The file is open elsewhere or there is not enough storage space: disk full"));
        // The readable file is untouched and the temporary one is gone, so a write that fails part
        // way must never go straight into the save file.
        Assert.Equal(good, File.ReadAllText(scope.SavePath));
        Assert.False(File.Exists(scope.SavePath + ".tmp"));
        scope.Restart();
        Assert.Equal(20, Saving.GetInt("coins")); // the journal still holds the newer value
    }

    [Fact]
    public void AKillDuringAWriteLosesOnlyTheTornChange()
    {
        using var scope = new GameTestScope();
        scope.MarkInstalled();
        Saving.SetInt("coins", 10);
        Saving.Save();
        Saving.SetInt("gems", 4);
        // Restarting before the files are edited means the damage is met by the load that the next
        // read causes.
        scope.Restart();
        // The process died half way through the next journal line and through a whole-file write.
        File.AppendAllText(scope.SavePath + ".journal", "{\"o\":\"s\",\"k\":\"coins\",\"t\":\"int\",\"v\":9");
        File.WriteAllText(scope.SavePath + ".tmp", "{\"coins\":");

        // Coins is 10 from the whole file, since the torn journal line is dropped. Gems is 4 from
        // the intact journal line before it, so one bad tail must not discard the whole journal.
        Assert.Equal(10, Saving.GetInt("coins"));
        Assert.Equal(4, Saving.GetInt("gems"));
        // The torn line has no line end. A record appended straight behind it would run into it
        // and be unreadable at the next start.
        Saving.SetInt("after", 1); // written after the torn line must survive the next start
        scope.Restart();
        Assert.Equal(1, Saving.GetInt("after"));
        Assert.Equal(4, Saving.GetInt("gems"));
    }

    [Fact]
    public void ATypedWriteFailingLogsTheStorageMessageAndKeepsTheValueForTheNextSave()
    {
        using var scope = new GameTestScope();
        scope.MarkInstalled();
        // One good write first, so that the store is loaded and the failure falls on the
        // currency_Coin write.
        Saving.SetInt("warmup", 1);
        SaveFileStore.WrapWrites = s => new FailingStream(s, failAfterBytes: 3);
        try { Saving.SetFloat("currency_Coin", 12f); }
        finally { SaveFileStore.WrapWrites = null; }

        // The wording differs from the whole-file failure by one word, "was not" here and "is not"
        // there, so the two messages can't share one constant.
        Assert.Contains(scope.Logs, l => l.Level == LogLevel.Error && l.Text.EndsWith("The file is open elsewhere or there was not enough storage space"));
        Saving.SetInt("next", 2);
        // The value that failed to reach the journal is still in memory, and this save writes the
        // full state, so 12 is on disk before the restart.
        Saving.Save();
        scope.Restart();
        Assert.Equal(12f, Saving.GetFloat("currency_Coin", 0));
        Assert.Equal(2, Saving.GetInt("next"));
    }

    [Fact]
    public void ADamagedFileIsMovedAsideAndTheBackupIsUsedAndThePlayerToldOnce()
    {
        using var scope = new GameTestScope();
        scope.MarkInstalled();
        Saving.SetInt("coins", 1);
        Saving.Save();
        Saving.SetInt("coins", 2);
        Saving.Save(); // the file holding 1 is now the backup
        scope.Restart();
        // Cut off in the middle of a value, so the text can't be parsed. It is written after the
        // restart so that the next read has to load it.
        File.WriteAllText(scope.SavePath, "{\"coins\":{\"t\":\"int\",\"v\":");

        // The answer is 1 and not 2 because the backup is one save behind the file it replaces.
        Assert.Equal(1, Saving.GetInt("coins"));
        var aside = Directory.GetFiles(scope.DataDir, "SaveFile.es3.unreadable-*");
        Assert.Single(aside);
        Assert.EndsWith("unreadable-20260304-120000", aside[0]);
        Assert.NotNull(Saving.TakeRecoveryNotice());
        // Taking the notice also clears it, which is how the player is told only once.
        Assert.Null(Saving.TakeRecoveryNotice());
    }

    [Fact]
    public void ADamagedFileWithoutAGoodBackupStartsEmpty()
    {
        using var scope = new GameTestScope();
        scope.MarkInstalled();
        File.WriteAllText(scope.SavePath, "");
        // Two kinds of damage: empty text is not JSON at all, while "[]" is valid JSON but an
        // array, not the object a save consists of. Both files have to be moved aside, hence the
        // count of 2 below.
        File.WriteAllText(scope.SavePath + ".bak", "[]");

        Assert.False(Saving.HasKey("coins"));
        Assert.Equal(2, Directory.GetFiles(scope.DataDir, "*.unreadable-*").Length);
        Assert.Contains("new game", Saving.TakeRecoveryNotice());
    }

    [Fact]
    public void AnUnreadableRecordIsKeptAsideInTheFileAndStartedAnewNeverTakenFromTheBackup()
    {
        using var scope = new GameTestScope();
        scope.MarkInstalled();
        Saving.SaveRecord("rec", new SampleRecord { name = "good" });
        Saving.Save();
        // With a good record in the backup, falling back to it would be possible. The checks below
        // show that a single bad record is started anew instead, so it isn't mixed with values
        // from an older save.
        Saving.Save(); // the backup holds the good record too
        Saving.SetInt("rec", 5); // now the key holds something that is not the record

        Assert.False(Saving.IsReadableRecord<SampleRecord>("rec"));
        Assert.False(Saving.TryLoadRecord<SampleRecord>("rec", out _));
        Assert.False(Saving.HasKey("rec"));
        // The unreadable value is kept inside the save under its key plus a time suffix, so the
        // original key is free while the data is not lost.
        Assert.Contains("rec.unreadable-20260304-120000", Saving.GetStringSaveJSON());
        Assert.Contains("started anew", Saving.TakeRecoveryNotice());
    }

    [Fact]
    public void RestoringTheBackupTakesItWholeAndKeepsTheCurrentFileAndJournalAside()
    {
        using var scope = new GameTestScope();
        scope.MarkInstalled();
        Saving.SetInt("coins", 1);
        Saving.SetInt("gems", 1);
        Saving.Save();
        Saving.SetInt("coins", 2);
        Saving.Save(); // the backup: coins 1, gems 1
        Saving.SetInt("gems", 9); // journaled only

        Assert.True(Saving.RestoreBackup());
        // Gems is 1 because the journal was set aside with the file. Had it been replayed over the
        // restored backup, the result would be 1 and 9, a mix of two states.
        Assert.Equal((1, 1), (Saving.GetInt("coins"), Saving.GetInt("gems")));
        Assert.Single(Directory.GetFiles(scope.DataDir, "SaveFile.es3.unreadable-*"));
        Assert.Single(Directory.GetFiles(scope.DataDir, "SaveFile.es3.journal.unreadable-*"));
        Assert.Contains("SaveFile.es3.unreadable-20260304-120000", Saving.TakeRecoveryNotice());
        // Reading again after a restart shows that the restored state is on disk and not only in
        // memory.
        scope.Restart();
        Assert.Equal((1, 1), (Saving.GetInt("coins"), Saving.GetInt("gems")));
    }

    [Fact]
    public void WithoutABackupNothingIsRestored()
    {
        using var scope = new GameTestScope();
        Saving.SetInt("coins", 3);
        Saving.Save();
        // Only one save was made, so no earlier file existed to become a backup. The call must
        // then change nothing and leave no notice.
        Assert.False(Saving.RestoreBackup());
        Assert.Equal(3, Saving.GetInt("coins"));
        Assert.Null(Saving.TakeRecoveryNotice());
    }

    [Fact]
    public void SetBytesRefusesTextThatIsNotASaveFile()
    {
        using var scope = new GameTestScope();
        Saving.SetInt("coins", 3);
        // ThrowsAny accepts subclasses, which is needed because System.Text.Json throws types
        // derived from JsonException for malformed text. The text must be refused before the
        // current values are touched.
        Assert.ThrowsAny<JsonException>(() => Saving.SetBytes("garbage"u8.ToArray()));
        Assert.Equal(3, Saving.GetInt("coins"));

        // The bytes capture coins at 3, so putting them back undoes the later change to 4.
        var whole = Saving.GetBytes();
        Saving.SetInt("coins", 4);
        Saving.SetBytes(whole);
        Assert.Equal(3, Saving.GetInt("coins"));
    }

    [Fact]
    public void ALongJournalIsFoldedIntoTheWholeFile()
    {
        using var scope = new GameTestScope();
        scope.MarkInstalled();
        var journal = scope.SavePath + ".journal";
        // Save() is never called, so the whole file can appear only when the store folds its
        // journal. Reusing fifty keys makes the journal grow while the live data stays small.
        var i = 0;
        while (!File.Exists(scope.SavePath)) Saving.SetString("k" + (i % 50), new string('x', 200) + i++);
        // A journal line here is 200 characters plus key, counter and JSON around them, counted as
        // under 300 bytes. Fewer writes than this would mean folding came before the size limit.
        Assert.True(i > SaveFileStore.JournalCompactBytes / 300);
        Assert.False(File.Exists(journal));
        scope.Restart();
        // Finds the last counter value that went to k0, the highest multiple of 50 not above i -
        // 1. With i at 120, 119 / 50 * 50 is 100 by integer division.
        var lastK0 = (i - 1) / 50 * 50;
        Assert.Equal(new string('x', 200) + lastK0, Saving.GetString("k0", ""));
    }

    [Fact]
    public void DeleteAllRemovesTheFileItsBackupAndJournal()
    {
        using var scope = new GameTestScope();
        Saving.SetInt("a", 1);
        Saving.Save();
        // The second save creates the backup and the next change creates a journal, so all three
        // files exist when DeleteAll runs.
        Saving.Save();
        Saving.SetInt("b", 1);
        Saving.DeleteAll();
        Assert.Empty(Directory.GetFiles(scope.DataDir, "SaveFile.es3*"));
        Assert.False(Saving.HasKey("a"));
    }

    /// <summary>
    /// The data sits in public fields, so a round trip depends on the serializer including fields.
    /// The nested member has the same type, which covers recursion and ends at null.
    /// </summary>
    public sealed class SampleRecord
    {
        public string name = "";
        public DateTime when;
        public int[] values = Array.Empty<int>();
        public SampleRecord? nested;
    }

    /// <summary>
    /// Imitates a disk that fills up: the first failAfterBytes bytes reach the inner stream, then
    /// the write throws. This leaves real partial output behind, unlike a stream that fails at
    /// once.
    /// </summary>
    private sealed class FailingStream(Stream inner, int failAfterBytes) : Stream
    {
        /// <summary>
        /// Counts over the life of the stream, so the limit holds across several small writes.
        /// </summary>
        private int written;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => inner.SetLength(value);

        /// <summary>
        /// Forwards to the span overload so that both ways of writing use up the same allowance.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With a limit of 8 and 5 bytes written, a buffer of 10 has room for 3: those 3 are
            // written, then it throws. A buffer that exactly fits doesn't throw.
            var room = Math.Max(0, failAfterBytes - written);
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            written += Math.Min(room, buffer.Length);
            if (buffer.Length > room) throw new IOException("disk full");
        }
    }
}
