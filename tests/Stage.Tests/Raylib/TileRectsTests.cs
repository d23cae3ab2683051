/*
 * Checks TileRects.Take, which covers the marked tiles of a row-major array with rectangles. Each
 * grid is flattened and handed over, and the rectangles are painted back into a counter per tile,
 * so a gap shows as 0 and an overlap as 2. Take also unmarks the tiles, so the expected counts
 * come from the grid, not the array.
 */
using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public class TileRectsTests
{
    public static TheoryData<string, string[], int> Grids => new()
    {
        // name, the marked tiles ('#'), how many rectangles lay them
        { "a panel across the bottom", ["......", "######", "######", "######"], 1 },
        { "two boxes side by side", ["##..##", "##..##", "......"], 2 },
        { "a box over a wider band", [".##...", "######", "######"], 3 },
        { "nothing", ["....", "...."], 0 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Marked_tiles_are_laid_each_once_as_few_rectangles(string name, string[] grid, int count)
    {
        var columns = grid[0].Length;
        var tiles = string.Concat(grid).Select(c => c == '#').ToArray();
        var rects = new List<(int X, int Y, int Width, int Height)>();
        TileRects.Take(tiles, columns, rects);
        // The name sits in both tuples only so that a failure says which grid broke.
        Assert.Equal((name, count), (name, rects.Count));
        var laid = new int[tiles.Length];
        foreach (var (x, y, w, h) in rects)
            for (var r = y; r < y + h; r++)
                for (var c = x; c < x + w; c++) laid[r * columns + c]++;
        Assert.Equal(string.Concat(grid).Select(c => c == '#' ? 1 : 0), laid);
        Assert.All(tiles, t => Assert.False(t));
    }
}
