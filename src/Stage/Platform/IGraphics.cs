using System.Numerics;

namespace Stage.Platform;

/// <summary>What the engine needs from a renderer: load and create textures and fonts, measure text, draw a frame.</summary>
public interface IGraphics
{
    Texture LoadTexture(string path);
    Texture CreateTexture(string name, ImageBuffer image);
    Font LoadFont(string path);
    /// <summary>Size in canvas pixels of one line of <paramref name="text"/> at <paramref name="size"/> px.</summary>
    Vector2 MeasureText(Font? font, ReadOnlySpan<char> text, float size);
    /// <summary>Draws the frame's commands.</summary>
    void Submit(DrawList list);
}
