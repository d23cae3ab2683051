using Raylib_cs;

namespace Stage.RaylibBackend;

/// <summary>Reads the frame being drawn back from the screen and writes it as a PNG.</summary>
public static unsafe class FrameCapture
{
    /// <summary>
    /// Call after the frame is drawn and before it is presented. Returns the number of distinct colours
    /// in the picture (a flat frame has 1); throws when the file could not be written.
    /// </summary>
    public static int SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Raylib's own screenshot call keeps only the file name; export writes where we ask.
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write screenshot '{full}'.");
            return DistinctColours(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int DistinctColours(Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<uint>();
            var count = image.Width * image.Height;
            for (var i = 0; i < count; i++)
            {
                var c = colours[i];
                seen.Add((uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
            }
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
        }
    }
}
