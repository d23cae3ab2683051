using CsCheck;
using Kalvent.Tests.Support;
using NDR;

namespace Kalvent.Tests.Core;

/// <summary>
/// Random bytes, truncations and mutations of real files: the save store always opens (recovering
/// what it can, never throwing), and the configuration reader fails only with its own error.
/// </summary>
public class ReaderFuzzTests
{
    private static readonly byte[] RealSave = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "core", "fixtures", "first-release", "SaveFile.es3"));
    private static readonly byte[] RealJournalLine =
        "{\"o\":\"g\",\"ops\":[{\"o\":\"s\",\"k\":\"currency_Coin\",\"t\":\"float\",\"v\":12.5},{\"o\":\"d\",\"k\":\"x\"}]}\n"u8.ToArray();

    /// <summary>A file's bytes as damage leaves them: cut short, bytes changed, or noise.</summary>
    private static Gen<byte[]> Damaged(byte[] real) => Gen.OneOf(
        Gen.Int[0, real.Length].Select(cut => real[..cut]),
        Gen.Select(Gen.Int[0, real.Length - 1].Array[1, 8], Gen.Byte.Array[8], (at, to) =>
        {
            var copy = (byte[])real.Clone();
            for (var i = 0; i < at.Length; i++) copy[at[i]] = to[i];
            return copy;
        }),
        Gen.Byte.Array[0, 2000]);

    [Fact]
    public void ADamagedSaveFileJournalOrBackupNeverStopsTheStoreFromOpening()
    {
        Gen.Select(Damaged(RealSave), Damaged(RealSave), Damaged(RealJournalLine)).Sample((main, backup, journal) =>
        {
            using var scope = new GameTestScope();
            scope.MarkInstalled();
            File.WriteAllBytes(scope.SavePath, main);
            File.WriteAllBytes(scope.SavePath + ".bak", backup);
            File.WriteAllBytes(scope.SavePath + ".journal", journal);

            // Opening, reading a record and writing all recover from whatever is there.
            Saving.IsReadableRecord<Kalvent.Core.PlayerData>("playerData");
            Saving.SetFloat("currency_Coin", 7);
            Saving.Save();
            scope.Restart();
            Assert.Equal(7f, Saving.GetFloat("currency_Coin", 0));
        }, iter: 150);
    }

    [Fact]
    public void ADamagedConfigurationFileFailsOnlyWithTheReadersOwnError()
    {
        var shipped = ConfigDatabase.ShippedDirectory;
        var real = File.ReadAllBytes(Path.Combine(shipped, "inventory.json"));
        Damaged(real).Sample(bytes =>
        {
            var dir = Path.Combine(Path.GetTempPath(), "kalvent-config-fuzz-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                File.WriteAllBytes(Path.Combine(dir, "inventory.json"), bytes);
                try { ConfigDatabase.Load(dir); }
                catch (ConfigError) { }
            }
            finally
            {
                Directory.Delete(dir, true);
            }
        }, iter: 300);
    }
}
