namespace Stage;

/// <summary>A GPU texture handle (or, headless, just its size). Backends keep their native handle in <see cref="Native"/>.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, object? native = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Native = native;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public object? Native { get; internal set; }
    public RectF Bounds => new(0, 0, Width, Height);
}

/// <summary>A loaded TTF font. Backends keep their native font in <see cref="Native"/>.</summary>
public sealed class Font
{
    public Font(string name, object? native = null)
    {
        Name = name;
        Native = native;
    }

    public string Name { get; }
    public object? Native { get; internal set; }
}

/// <summary>CPU RGBA8 image, for procedural textures drawn once and used as sprites.</summary>
public sealed class ImageBuffer
{
    public ImageBuffer(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; }
}
