namespace Stage.RaylibBackend;

/// <summary>
/// Marked tiles of a grid as few rectangles, each tile in exactly one. A software renderer shades the
/// blocks a quad's diagonal crosses once for each of its two triangles, so a panel laid as one
/// rectangle costs its pixels, and laid as a strip per tile row costs a good part more.
/// </summary>
internal static class TileRects
{
    /// <summary>
    /// Takes the marked tiles (row by row, <paramref name="columns"/> wide) into rectangles of whole
    /// tiles, clearing the marks as it goes: runs along a row, grown down while the rows below hold the
    /// same run.
    /// </summary>
    public static void Take(Span<bool> tiles, int columns, List<(int X, int Y, int Width, int Height)> into)
    {
        into.Clear();
        var rows = tiles.Length / columns;
        for (var y = 0; y < rows; y++)
        {
            var x = 0;
            while (x < columns)
            {
                if (!tiles[y * columns + x]) { x++; continue; }
                var from = x;
                while (x < columns && tiles[y * columns + x]) x++;
                var height = 1;
                while (y + height < rows && tiles.Slice((y + height) * columns + from, x - from).IndexOf(false) < 0) height++;
                for (var r = y; r < y + height; r++) tiles.Slice(r * columns + from, x - from).Clear();
                into.Add((from, y, x - from, height));
            }
        }
    }
}
