using System.Numerics;

namespace Stage.Platform;

public enum DrawKind : byte { Sprite, Text, Rect, RoundedRect, Circle, Line, Triangle, GradientRect, PushScissor, PopScissor }

/// <summary>
/// One drawing operation in canvas pixels (1080×1920 reference, y down). Material parameters travel
/// with sprites so the backend can batch equal ones together.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    /// <summary>Source region in texture pixels (Sprite).</summary>
    public RectF Source;
    /// <summary>Destination rectangle before rotation (Sprite, Rect, RoundedRect, GradientRect, scissor).</summary>
    public RectF Dest;
    /// <summary>Rotation origin inside Dest, in pixels from its top-left.</summary>
    public Vector2 Origin;
    public float Rotation;
    public Color Color;
    /// <summary>Second colour: gradient end, outline colour.</summary>
    public Color Color2;
    public bool FlipX;
    public bool FlipY;
    /// <summary>Rounded-rect corner roundness 0..1, circle radius, line thickness, outline width.</summary>
    public float Size;
    public Vector2 P0, P1, P2;
    /// <summary>The characters of a Text command; they may belong to a label that reuses its buffer, so read them before the next frame's updates.</summary>
    public ReadOnlyMemory<char> Text;
    public Font? Font;
    public SpriteEffect Effect;
}

/// <summary>Hit flash, distortion and ghost parameters of the sprite-effect material.</summary>
public struct SpriteEffect : IEquatable<SpriteEffect>
{
    public float FlashBlend;
    public Color FlashColor;
    public float Distortion;
    public float GhostBlend;

    public readonly bool IsNone => FlashBlend <= 0 && Distortion <= 0 && GhostBlend <= 0;
    public readonly bool Equals(SpriteEffect o) =>
        FlashBlend == o.FlashBlend && FlashColor.Equals(o.FlashColor) && Distortion == o.Distortion && GhostBlend == o.GhostBlend;
    public override readonly bool Equals(object? obj) => obj is SpriteEffect o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(FlashBlend, FlashColor, Distortion, GhostBlend);
}

/// <summary>The frame's draw commands in submission order; reused every frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];

    private int[] _layerStarts = new int[16];
    private int _layerCount;

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);
    /// <summary>The index of the first command of each draw layer, in order (see <see cref="BeginLayer"/>).</summary>
    public ReadOnlySpan<int> LayerStarts => _layerStarts.AsSpan(0, _layerCount);

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _layerCount = 0;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public void Sprite(Texture texture, RectF source, RectF dest, Vector2 origin, float rotation, Color tint,
        bool flipX = false, bool flipY = false, SpriteEffect effect = default)
    {
        ref var c = ref Add(DrawKind.Sprite);
        c.Texture = texture; c.Source = source; c.Dest = dest; c.Origin = origin; c.Rotation = rotation;
        c.Color = tint; c.FlipX = flipX; c.FlipY = flipY; c.Effect = effect;
    }

    public void Rect(RectF dest, Color color)
    {
        ref var c = ref Add(DrawKind.Rect);
        c.Dest = dest; c.Color = color;
    }

    public void RoundedRect(RectF dest, float roundness, Color color, float outline = 0, Color outlineColor = default)
    {
        ref var c = ref Add(DrawKind.RoundedRect);
        c.Dest = dest; c.Size = roundness; c.Color = color; c.Color2 = outlineColor; c.P0 = new Vector2(outline, 0);
    }

    public void GradientRect(RectF dest, Color top, Color bottom)
    {
        ref var c = ref Add(DrawKind.GradientRect);
        c.Dest = dest; c.Color = top; c.Color2 = bottom;
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        ref var c = ref Add(DrawKind.Circle);
        c.P0 = center; c.Size = radius; c.Color = color;
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        ref var c = ref Add(DrawKind.Line);
        c.P0 = from; c.P1 = to; c.Size = thickness; c.Color = color;
    }

    /// <summary>A filled triangle; any winding.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c0, Color color)
    {
        ref var c = ref Add(DrawKind.Triangle);
        c.P0 = a; c.P1 = b; c.P2 = c0; c.Color = color;
    }

    public void Text(Font? font, string text, Vector2 position, float size, Color color) =>
        Text(font, text.AsMemory(), position, size, color);

    public void Text(Font? font, ReadOnlyMemory<char> text, Vector2 position, float size, Color color)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Font = font; c.Text = text; c.P0 = position; c.Size = size; c.Color = color;
    }

    /// <summary>Clips following commands to <paramref name="rect"/> (intersected with any outer clip).</summary>
    public void PushScissor(RectF rect)
    {
        ref var c = ref Add(DrawKind.PushScissor);
        c.Dest = rect;
    }

    public void PopScissor() => Add(DrawKind.PopScissor);

    /// <summary>Marks where the next draw layer (a camera, a canvas) begins; drawing is unchanged.</summary>
    public void BeginLayer()
    {
        if (_layerCount == _layerStarts.Length) Array.Resize(ref _layerStarts, _layerStarts.Length * 2);
        _layerStarts[_layerCount++] = Count;
    }
}
