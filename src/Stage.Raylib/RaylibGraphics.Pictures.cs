using System.Numerics;
using Raylib_cs;
using Stage.Platform;
using RColor = Raylib_cs.Color;

namespace Stage.RaylibBackend;

// The window-sized pictures: the still leading commands, and the see-through overlay of the last layers.
public sealed unsafe partial class RaylibGraphics
{
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// Shows the frame's still leading commands: drawn into an opaque texture over the clear colour
    /// when they changed (or the window did), then copied 1:1 onto the window's pixels, which gives
    /// the same pixels as drawing them and shades each one once.
    /// </summary>
    private void DrawStill(ReadOnlySpan<DrawCommand> run, Letterbox box, Stage.Color clear, Camera2D camera, (float Top, float Bottom) rows, RectF hole, bool redraw)
    {
        var (x0, y0, width, height) = PictureArea(box);
        SetMode(ShaderMode.Plain);
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        if (FitPicture(ref _stillPicture, width, height) || redraw)
        {
            Raylib.BeginTextureMode(_stillPicture);
            Raylib.ClearBackground(RaylibColor.From(clear));
            // Colours blend as on the window; the picture's alpha stays the clear's 1, so copying it changes nothing.
            BeginPicture(box, x0, y0, GlZero, GlOne);
            _scissorDepth = 0;
            ApplyScissor(new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight));
            foreach (ref readonly var c in run) Execute(in c);
            SetMode(ShaderMode.Plain);
            Raylib.EndScissorMode();
            EndPicture();
        }
        // Only the rows that later opaque bands leave open are copied, around what a later opaque shape paints.
        Dimming(_dim >= 0);
        Span<RectF> pieces = stackalloc RectF[4];
        foreach (var piece in pieces[..CoveredDrawing.Around(rows, hole, pieces)])
        {
            _scissorDepth = 0;
            ApplyScissor(piece);
            Raylib.DrawTexturePro(_stillPicture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(x0, y0, width, height),
                Vector2.Zero, 0, RColor.White);
            Raylib.EndScissorMode();
        }
        _scissorDepth = 0;
        ApplyScissor(new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight));
        DrawCalls++;
        _lastTexture = 0;
        Raylib.BeginMode2D(camera);
    }

    // A picture covers the canvas's window pixels, whole pixels from the letterbox's corner on.
    private static (float X0, float Y0, int Width, int Height) PictureArea(Letterbox box)
    {
        var x0 = MathF.Floor(box.Origin.X);
        var y0 = MathF.Floor(box.Origin.Y);
        return (x0, y0, (int)MathF.Ceiling(box.Origin.X + Letterbox.CanvasWidth * box.Scale - x0),
            (int)MathF.Ceiling(box.Origin.Y + Letterbox.CanvasHeight * box.Scale - y0));
    }

    // Makes the picture the given size; true when it was made anew, so its contents are gone.
    private static bool FitPicture(ref RenderTexture2D picture, int width, int height)
    {
        if (picture.Texture.Width == width && picture.Texture.Height == height) return false;
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = Raylib.LoadRenderTexture(width, height);
        return true;
    }

    // Overlay tiles are this many window pixels square: the picture is laid down tile row by tile row, only where its commands paint.
    private const int OverlayTile = 16;

    /// <summary>
    /// Shows the last layers from their picture: drawn into it again whole or only inside the changed
    /// rectangles (cleared to see-through first), with colours blended as on the window and alpha
    /// accumulated so the picture is premultiplied; then laid over the window where its commands paint.
    /// </summary>
    private void DrawOverlay(ReadOnlySpan<DrawCommand> run, Letterbox box, Camera2D camera, bool whole, int dim, bool layDimmed, bool composed, bool composedAnew)
    {
        var (x0, y0, width, height) = PictureArea(box);
        SetMode(ShaderMode.Plain);
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        if (FitPicture(ref _overlayPicture, width, height)) whole = true;
        var canvas = new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        var margin = 1 / box.Scale;
        if (whole || _overlay.Changed.Count > 0)
        {
            Raylib.BeginTextureMode(_overlayPicture);
            BeginPicture(box, x0, y0, GlOne, GlOneMinusSrcAlpha);
            if (whole) RedrawOverlay(run, canvas, margin, dim);
            else foreach (var changed in _overlay.Changed) RedrawOverlay(run, Grow(changed, margin).Intersect(canvas), margin, dim);
            EndPicture();
        }
        if (composed)
        {
            ShowComposed(box, x0, y0, width, height, composedAnew);
            _scissorDepth = 0;
            ApplyScissor(canvas);
            _lastTexture = 0;
            Raylib.BeginMode2D(camera);
            return;
        }
        // A dim in the picture is laid over its own earlier commands; one after it, over the picture as it is laid.
        Dimming(layDimmed, byAlpha: true);
        _scissorDepth = 0;
        ApplyScissor(canvas);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        LayOverlay(new Vector2(x0, y0), width, height);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        _scissorDepth = 0;
        ApplyScissor(canvas);
        _lastTexture = 0;
        Raylib.BeginMode2D(camera);
    }

    private void RedrawOverlay(ReadOnlySpan<DrawCommand> run, RectF area, float margin, int dim)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        // The clip takes whole window pixels: every command reaching into them is drawn again, ties on an edge included.
        area = WholePixels(area);
        _scissorDepth = 0;
        _scissorOverflow = 0;
        ApplyScissor(area);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0)); // inside the clip only
        var from = LastCover(run, area);
        Dimming(dim >= from);
        for (var i = from; i < run.Length; i++)
        {
            ref readonly var c = ref run[i];
            if (i == dim) Dimming(false);
            else if (c.Kind is DrawKind.PushScissor or DrawKind.PopScissor || Overlaps(Grow(PaintBounds(in c), margin), area)) Execute(in c);
        }
        SetMode(ShaderMode.Plain);
        Raylib.EndScissorMode();
        DrawCalls++;
    }

    // A canvas rectangle grown out to the window pixels it touches.
    private RectF WholePixels(RectF area)
    {
        var w = Letterbox.ToWindow(area);
        float x0 = MathF.Floor(w.X), y0 = MathF.Floor(w.Y), scale = Letterbox.Scale;
        var origin = Letterbox.Origin;
        return new RectF((x0 - origin.X) / scale, (y0 - origin.Y) / scale, (MathF.Ceiling(w.XMax) - x0) / scale, (MathF.Ceiling(w.YMax) - y0) / scale);
    }

    // The last command drawn outside every clip that paints the whole area opaque (a card's face under its
    // cooldown shade): whatever came before it there cannot be seen.
    internal static int LastCover(ReadOnlySpan<DrawCommand> run, RectF area)
    {
        var last = 0;
        var depth = 0;
        for (var i = 0; i < run.Length; i++)
        {
            ref readonly var c = ref run[i];
            if (c.Kind == DrawKind.PushScissor) depth++;
            else if (c.Kind == DrawKind.PopScissor) depth = Math.Max(0, depth - 1);
            else if (depth == 0 && Covers(in c, area)) last = i;
        }
        return last;
    }

    private static bool Covers(in DrawCommand c, RectF area)
    {
        if (!OpaqueShapes.IsOpaque(in c)) return false;
        var (band, column) = OpaqueShapes.Cores(in c);
        return Contains(band, area) || Contains(column, area);
    }

    private static bool Contains(RectF outer, RectF inner) =>
        outer.X <= inner.X && outer.XMax >= inner.XMax && outer.Y <= inner.Y && outer.YMax >= inner.YMax;

    // Marks the tiles any command of the UI picture paints as rectangles, so no pixel is laid twice; returns
    // the window pixels they hold.
    private int MarkOverlay(ReadOnlySpan<DrawCommand> run, Letterbox box, int dim)
    {
        var (x0, y0, width, height) = PictureArea(box);
        var margin = 1 / box.Scale;
        var columns = (width + OverlayTile - 1) / OverlayTile;
        var rows = (height + OverlayTile - 1) / OverlayTile;
        if (_overlayTiles.Length < columns * rows) _overlayTiles = new bool[columns * rows];
        Array.Clear(_overlayTiles, 0, columns * rows);
        for (var i = 0; i < run.Length; i++)
        {
            if (i == dim) continue; // laid over the window's pixels already, not in the picture
            ref readonly var c = ref run[i];
            if (ClearPaint.Of(in c)) continue;
            var b = Grow(PaintBounds(in c), margin).Intersect(new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight));
            if (b.Width <= 0 || b.Height <= 0) continue;
            var w = box.ToWindow(b);
            var tx0 = Math.Clamp((int)((w.X - x0) / OverlayTile), 0, columns - 1);
            var tx1 = Math.Clamp((int)((w.XMax - x0) / OverlayTile), 0, columns - 1);
            var ty0 = Math.Clamp((int)((w.Y - y0) / OverlayTile), 0, rows - 1);
            var ty1 = Math.Clamp((int)((w.YMax - y0) / OverlayTile), 0, rows - 1);
            for (var ty = ty0; ty <= ty1; ty++)
                for (var tx = tx0; tx <= tx1; tx++) _overlayTiles[ty * columns + tx] = true;
        }
        TileRects.Take(_overlayTiles.AsSpan(0, columns * rows), columns, _overlayRects);
        var laid = 0;
        foreach (var (tx, ty, tw, th) in _overlayRects)
            laid += (Math.Min((tx + tw) * OverlayTile, width) - tx * OverlayTile) * (Math.Min((ty + th) * OverlayTile, height) - ty * OverlayTile);
        return laid;
    }

    // Copies the marked tiles of the UI picture onto the window.
    private void LayOverlay(Vector2 corner, int width, int height)
    {
        foreach (var (tx, ty, tw, th) in _overlayRects)
        {
            var px = tx * OverlayTile;
            var py = ty * OverlayTile;
            var pw = Math.Min((tx + tw) * OverlayTile, width) - px;
            var ph = Math.Min((ty + th) * OverlayTile, height) - py;
            // A render target's rows run bottom up.
            Raylib.DrawTexturePro(_overlayPicture.Texture, new Rectangle(px, height - py - ph, pw, -ph),
                new Rectangle(corner.X + px, corner.Y + py, pw, ph), Vector2.Zero, 0, RColor.White);
        }
        DrawCalls++;
    }

    /// <summary>
    /// Draws the following commands into the bound picture as they would land on the window (on its
    /// pixel grid, corner at <paramref name="x0"/>, <paramref name="y0"/>), with the picture's alpha
    /// kept by the given factors.
    /// </summary>
    private void BeginPicture(Letterbox box, float x0, float y0, int alphaSource, int alphaDest)
    {
        Raylib.BeginMode2D(new Camera2D(box.Origin - new Vector2(x0, y0), Vector2.Zero, 0, box.Scale));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, alphaSource, alphaDest, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _targetOrigin = new Vector2(x0, y0);
    }

    private void EndPicture()
    {
        _targetOrigin = Vector2.Zero;
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    /// <summary>The canvas rectangle a command can paint (a rotated one: the circle it turns in).</summary>
    private RectF PaintBounds(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite or DrawKind.Rect:
                if (c.Rotation == 0) return c.Dest;
                var pivot = new Vector2(c.Dest.X + c.Origin.X, c.Dest.Y + c.Origin.Y);
                var reach = MathF.Sqrt(MathF.Max(c.Origin.X * c.Origin.X, (c.Dest.Width - c.Origin.X) * (c.Dest.Width - c.Origin.X))
                    + MathF.Max(c.Origin.Y * c.Origin.Y, (c.Dest.Height - c.Origin.Y) * (c.Dest.Height - c.Origin.Y)));
                return new RectF(pivot.X - reach, pivot.Y - reach, 2 * reach, 2 * reach);
            case DrawKind.RoundedRect: return Grow(c.Dest, MathF.Max(0, c.P0.X));
            case DrawKind.GradientRect: return c.Dest;
            case DrawKind.Circle: return new RectF(c.P0.X - c.Size, c.P0.Y - c.Size, 2 * c.Size, 2 * c.Size);
            case DrawKind.Line:
                return Grow(RectF.FromMinMax(Vector2.Min(c.P0, c.P1), Vector2.Max(c.P0, c.P1)), MathF.Max(c.Size, 1));
            case DrawKind.Triangle:
                return RectF.FromMinMax(Vector2.Min(c.P0, Vector2.Min(c.P1, c.P2)), Vector2.Max(c.P0, Vector2.Max(c.P1, c.P2)));
            case DrawKind.Text: return c.Text.IsEmpty ? default : FontOf(c.Font).Bounds(c.Text.Span, c.P0, c.Size);
            default: return default;
        }
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Overlaps(RectF a, RectF b) => a.Width > 0 && a.Height > 0 && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
