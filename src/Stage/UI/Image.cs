using System.Numerics;

namespace Stage.UI;

/// <summary>
/// A sprite or a plain shape in the node's rectangle: simple, nine-slice or filled (bars and radial
/// sweeps). Without a sprite it draws a colour rectangle, with optional rounded corners, outline and
/// vertical gradient.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            if (Node != null) LayoutRebuilder.MarkIfInLayout(RectTransform);
        }
    }

    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    /// <summary>Radial fills sweep clockwise (true) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Covered fraction of a filled image, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the sprite inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Corner radius in canvas units for sprite-less images; also makes radial fills elliptic.</summary>
    public float CornerRadius { get; set; }
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>When set, sprite-less images fade from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }
    /// <summary>Texture pixels per canvas unit for nine-slice borders.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    protected internal override void Draw(UIPainter painter)
    {
        var rect = painter.Rect;
        if (Type == ImageType.Filled)
        {
            DrawFilled(painter, rect);
            return;
        }
        if (_sprite == null)
        {
            DrawShape(painter, rect);
            return;
        }
        if (Type == ImageType.Sliced && _sprite.Border != Vector4.Zero) DrawSliced(painter, rect, _sprite);
        else painter.Sprite(_sprite.Texture, _sprite.Source, PreserveAspect ? Fit(rect, _sprite.Size) : rect, DrawColor);
    }

    private void DrawShape(UIPainter painter, RectF rect)
    {
        var color = DrawColor;
        // The bottom colour fades with the image's own alpha, so a hidden or dimmed gradient hides or dims whole.
        if (GradientBottom is { } bottom) painter.Gradient(rect, color, bottom.WithAlpha(bottom.A * Color.A) * Tint, CornerRadius);
        else if (CornerRadius > 0) painter.RoundedRect(rect, CornerRadius, color);
        else painter.FillRect(rect, color);
        if (OutlineWidth > 0) painter.Outline(rect, CornerRadius, OutlineWidth, OutlineColor * Tint);
    }

    private void DrawFilled(UIPainter painter, RectF rect)
    {
        if (_fillAmount <= 0) return;
        if (FillMethod == FillMethod.Radial)
        {
            Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
            var n = ImageFill.Radial(rect, FillOrigin, FillClockwise, _fillAmount, CornerRadius > 0, points);
            var centre = rect.Center;
            var color = DrawColor;
            for (var i = 0; i + 1 < n; i++) painter.Triangle(centre, points[i], points[i + 1], color);
            return;
        }
        var part = ImageFill.Bar(rect, FillMethod, FillOrigin, _fillAmount);
        if (_sprite == null)
        {
            DrawShape(painter, part);
            return;
        }
        // Crop the source by the same fraction; texture rows run top-down.
        var src = _sprite.Source;
        var fx = (part.X - rect.X) / rect.Width;
        var fy = (rect.YMax - part.YMax) / rect.Height;
        var crop = new RectF(src.X + fx * src.Width, src.Y + fy * src.Height,
            src.Width * part.Width / rect.Width, src.Height * part.Height / rect.Height);
        painter.Sprite(_sprite.Texture, crop, part, DrawColor);
    }

    private void DrawSliced(UIPainter painter, RectF rect, Sprite sprite)
    {
        var b = sprite.Border;
        var src = sprite.Source;
        var ppu = PixelsPerUnit <= 0 ? 1 : PixelsPerUnit;
        float l = b.X / ppu, bo = b.Y / ppu, r = b.Z / ppu, t = b.W / ppu;
        // Borders wider than the rectangle shrink together so the corners never overlap.
        var sx = l + r > rect.Width && l + r > 0 ? rect.Width / (l + r) : 1f;
        var sy = bo + t > rect.Height && bo + t > 0 ? rect.Height / (bo + t) : 1f;
        l *= sx; r *= sx; bo *= sy; t *= sy;
        Span<float> dx = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> dy = [rect.YMax, rect.YMax - t, rect.Y + bo, rect.Y];
        Span<float> ux = [src.X, src.X + b.X, src.XMax - b.Z, src.XMax];
        Span<float> uy = [src.Y, src.Y + b.W, src.YMax - b.Y, src.YMax];
        var color = DrawColor;
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var w = dx[col + 1] - dx[col];
                var h = dy[row] - dy[row + 1];
                if (w <= 0 || h <= 0) continue;
                var dest = new RectF(dx[col], dy[row + 1], w, h);
                var source = new RectF(ux[col], uy[row], ux[col + 1] - ux[col], uy[row + 1] - uy[row]);
                painter.Sprite(sprite.Texture, source, dest, color);
            }
    }

    private static RectF Fit(RectF rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return rect;
        var s = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var w = size.X * s;
        var h = size.Y * s;
        return new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }

    // Layout: a sprite's natural size is its preferred size.
    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.PreferredWidth => _sprite == null ? 0 : _sprite.Size.X / (PixelsPerUnit <= 0 ? 1 : PixelsPerUnit);
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.PreferredHeight => _sprite == null ? 0 : _sprite.Size.Y / (PixelsPerUnit <= 0 ? 1 : PixelsPerUnit);
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;
}
