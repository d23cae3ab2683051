/*
 * Checks PngFile against the shipped silhouettes and against a file that is no PNG. Silhouettes
 * turns each manifest line into a test case, and the test decodes that picture, measures the box
 * around its visible pixels and compares it with the recorded one.
 */
using Kalvent.Battle.Visuals;

namespace Kalvent.Tests.Battle.Visuals;

public class PngFileTests
{
    // The art build records each silhouette's content box; decoding must find exactly the same pixels.
    public static TheoryData<string> Silhouettes()
    {
        var data = new TheoryData<string>();
        // Comment lines and empty lines are skipped; each other line is passed whole and split in
        // the test.
        foreach (var line in File.ReadAllLines(Path.Combine(BattleArt.SpritesDirectory, "manifest.tsv")))
            if (!line.StartsWith('#') && line.Length > 0) data.Add(line);
        return data;
    }

    [Theory]
    [MemberData(nameof(Silhouettes))]
    public void ShippedSilhouettesDecodeToTheirRecordedContentBox(string manifestLine)
    {
        // Field 0 is the file name without its extension and field 4 the recorded box, so a line
        // needs at least five tab-separated fields.
        var fields = manifestLine.Split('\t');
        var image = PngFile.Read(Path.Combine(BattleArt.SpritesDirectory, fields[0] + ".png"));
        // The box starts inside out, so the first visible pixel sets all four edges. A picture
        // with none keeps width, height, 0, 0.
        int x0 = image.Width, y0 = image.Height, x1 = 0, y1 = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                // Four bytes per pixel with alpha last: in a picture 10 wide, pixel (2, 1) has its
                // alpha at (1 * 10 + 2) * 4 + 3 = 51. Alpha of 8 or less counts as empty.
                if (image.Pixels[(y * image.Width + x) * 4 + 3] <= 8) continue;
                x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
                // The right and bottom edges are exclusive, so a lone pixel at (2, 1) gives
                // 2,1,3,2.
                x1 = Math.Max(x1, x + 1); y1 = Math.Max(y1, y + 1);
            }
        Assert.Equal(fields[4], $"{x0},{y0},{x1},{y1}");
    }

    [Fact]
    public void AFileThatIsNotAPngIsRefusedWithItsName()
    {
        // The random part keeps test runs at the same time from sharing a file; the finally block
        // deletes it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), "kalvent-not-a-png-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllText(path, "hello");
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => PngFile.Read(path));
            Assert.Contains(path, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
