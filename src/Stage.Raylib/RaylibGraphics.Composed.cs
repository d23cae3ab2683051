using System.Numerics;
using Raylib_cs;
using Stage.Platform;
using RColor = Raylib_cs.Color;

namespace Stage.RaylibBackend;

// The still picture with the UI picture laid over it, one opaque texture, for frames that draw nothing
// between or after the two (a menu whose one card pulses): the window takes a single copy of it instead
// of the still copy and the UI's tiles, and only where the UI changed are the two laid into it again.
public sealed partial class RaylibGraphics
{
    private RenderTexture2D _composedPicture;
    // Whether the composed picture holds last frame's still and UI pictures.
    private bool _composedHeld;

    /// <summary>
    /// Whether a frame that could show the composed picture gains by it, given what showing the two
    /// pictures apart would copy (<paramref name="apart"/>, window pixels): it copies the whole canvas and
    /// lays each change twice. Made anew it costs about a canvas more, so it is begun only when it saves an
    /// eighth of the canvas each frame, and kept while it saves anything.
    /// </summary>
    private bool Composes(Letterbox box, float apart)
    {
        var (_, _, width, height) = PictureArea(box);
        var changed = 0f;
        foreach (var r in _overlay.Changed) changed += Area(WholePixels(Grow(r, 1 / box.Scale))) * box.Scale * box.Scale;
        var saving = apart - width * height - 2 * changed;
        return saving > (_composedHeld ? 0 : width * height / 8f);
    }

    /// <summary>
    /// Lays the still and UI pictures into the composed one where the UI changed (everywhere when it was
    /// not held), then copies it onto the window.
    /// </summary>
    private void ShowComposed(Letterbox box, float x0, float y0, int width, int height, bool anew)
    {
        var canvas = new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        if (FitPicture(ref _composedPicture, width, height)) anew = true;
        Raylib.BeginTextureMode(_composedPicture);
        _targetOrigin = new Vector2(x0, y0);
        if (anew) Compose(canvas, width, height);
        else foreach (var r in _overlay.Changed) Compose(WholePixels(Grow(r, 1 / box.Scale).Intersect(canvas)), width, height);
        _targetOrigin = Vector2.Zero;
        Raylib.EndTextureMode();
        _scissorDepth = 0;
        ApplyScissor(canvas);
        Raylib.DrawTexturePro(_composedPicture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(x0, y0, width, height), Vector2.Zero, 0, RColor.White);
        Raylib.EndScissorMode();
        DrawCalls++;
    }

    // Both pictures are on the window's pixel grid: copied 1:1 they give the bytes the window would get.
    private void Compose(RectF area, int width, int height)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        _scissorDepth = 0;
        ApplyScissor(area);
        var whole = new Rectangle(0, 0, width, height);
        Raylib.DrawTexturePro(_stillPicture.Texture, new Rectangle(0, 0, width, -height), whole, Vector2.Zero, 0, RColor.White);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(_overlayPicture.Texture, new Rectangle(0, 0, width, -height), whole, Vector2.Zero, 0, RColor.White);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        DrawCalls += 2;
    }

    // The window pixels the still copy takes: the rows left open, less the hole.
    private static float StillCopied((float Top, float Bottom) rows, RectF hole, Letterbox box)
    {
        Span<RectF> pieces = stackalloc RectF[4];
        var area = 0f;
        foreach (var p in pieces[..CoveredDrawing.Around(rows, hole, pieces)]) area += Area(p);
        return area * box.Scale * box.Scale;
    }

    private static float Area(RectF r) => MathF.Max(0, r.Width) * MathF.Max(0, r.Height);
}
