using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stage.Platform;
using RColor = Raylib_cs.Color;

namespace Stage.RaylibBackend;

/// <summary>
/// Draws Stage's draw list into the window: the canvas through a 2D camera (offset = letterbox origin,
/// zoom = scale) clipped to the canvas area, dark bars around it. Shader and scissor switches are made
/// only when a command needs a different one, so runs of sprites stay in one batch.
/// </summary>
public sealed unsafe partial class RaylibGraphics : IGraphics
{
    private static readonly RColor BarColor = new(8, 8, 12, 255);
    private static readonly RColor CanvasClear = new(0, 0, 0, 255);

    private readonly SdfFont _defaultFont;
    private readonly Shader _sdfShader;
    private readonly SpriteEffectMaterial? _effect;
    private readonly Stage.Font _defaultStageFont;
    private readonly Dictionary<string, Stage.Font> _fonts = new();
    // Fonts being read or built on worker threads, uploaded when first loaded.
    private readonly FontPreparation _fontPreparation;
    private readonly RectF[] _scissors = new RectF[32];
    private readonly PaintedRows.Strip[] _strips = new PaintedRows.Strip[PaintedRows.Bands];
    // The leading commands that stay the same from frame to frame, drawn once into a texture on the window's pixel grid.
    private readonly StillPrefix _still = new();
    // Rows of large commands that later opaque shapes hide, left undrawn.
    private readonly HiddenRows _hidden = new();
    // The last layers (the UI) kept as a see-through picture, drawn again only where they change.
    private readonly OverlayPicture _overlay = new();
    private readonly OverlayPicture.Bounds _paintBounds;
    private RenderTexture2D _overlayPicture;
    private bool[] _overlayTiles = [];
    private readonly List<(int X, int Y, int Width, int Height)> _overlayRects = new(64);
    private readonly List<Vector2> _boxFace = new(128);
    private readonly List<Vector2> _boxRing = new(256);
    private RenderTexture2D _stillPicture;
    // Where the window's pixel (0, 0) lies on the render target: the picture's corner while drawing into it.
    private Vector2 _targetOrigin;
    private int _scissorDepth;
    private int _scissorOverflow;
    private ShaderMode _mode;
    private uint _lastTexture;
    private uint _boundTexture;

    private enum ShaderMode { Plain, Text, Effect }

    /// <summary>Needs an open window; the fonts come from <paramref name="fonts"/>, started before it opened.</summary>
    public RaylibGraphics(FontPreparation fonts)
    {
        _fontPreparation = fonts;
        _defaultFont = SdfFont.Create(fonts.Take(fonts.DefaultFontPath));
        _defaultStageFont = new Stage.Font(Path.GetFileNameWithoutExtension(fonts.DefaultFontPath), _defaultFont);
        _fonts[fonts.DefaultFontPath] = _defaultStageFont;
        _sdfShader = Raylib.LoadShaderFromMemory(null, Shaders.SdfText);
        if (!Raylib.IsShaderValid(_sdfShader))
            Console.Error.WriteLine("Text shader failed to build; text is drawn from the raw distance field.");
        _effect = SpriteEffectMaterial.TryCreate();
        _dimmedPlain = Raylib.LoadShaderFromMemory(null, Shaders.DimmedPlain);
        _plainDim = Raylib.GetShaderLocation(_dimmedPlain, "dim");
        _plainByAlpha = Raylib.GetShaderLocation(_dimmedPlain, "dimByAlpha");
        _sdfDim = Raylib.GetShaderLocation(_sdfShader, "dim");
        _canDim = Raylib.IsShaderValid(_dimmedPlain) && _plainDim >= 0 && _plainByAlpha >= 0 && _sdfDim >= 0 && _effect?.CanDim != false;
        _paintBounds = PaintBounds;
    }

    /// <summary>The canvas fit for this frame; the host sets it from the window before rendering.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.Fit(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight);

    /// <summary>The font used when a text command has none.</summary>
    public Stage.Font DefaultFont => _defaultStageFont;

    /// <summary>Estimated GPU draw calls of the last frame (texture, shader and scissor changes).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Times the last frame's drawing moved to a different texture.</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Times the last frame's drawing changed shader or the sprite-effect material's values.</summary>
    public int ShaderSwitches { get; private set; }

    public Stage.Texture LoadTexture(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Texture file '{path}' not found.", path);
        var tex = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(tex)) throw new InvalidDataException($"'{path}' is not an image Raylib can read.");
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return new Stage.Texture(Path.GetFileNameWithoutExtension(path), tex.Width, tex.Height, new SpriteTexture(tex, null));
    }

    public Stage.Texture CreateTexture(string name, ImageBuffer image)
    {
        Texture2D tex;
        fixed (byte* pixels = image.Pixels)
        {
            var img = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return new Stage.Texture(name, image.Width, image.Height, new SpriteTexture(tex, PaintedRows.Of(image.Pixels, image.Width, image.Height)));
    }

    /// <summary>Loads a TTF as distance-field glyphs; loading the same file again returns the same font.</summary>
    public Stage.Font LoadFont(string path)
    {
        var full = Path.GetFullPath(path);
        if (_fonts.TryGetValue(full, out var known)) return known;
        var font = new Stage.Font(Path.GetFileNameWithoutExtension(path), SdfFont.Create(_fontPreparation.Take(full)));
        _fonts[full] = font;
        return font;
    }

    public Vector2 MeasureText(Stage.Font? font, ReadOnlySpan<char> text, float size) => FontOf(font).Measure(text, size);

    public void Submit(DrawList list)
    {
        var box = Letterbox;
        DrawCalls = 0;
        TextureSwitches = 0;
        ShaderSwitches = 0;
        _lastTexture = 0;
        _boundTexture = 0;
        _mode = ShaderMode.Plain;
        _scissorDepth = 0;
        _scissorOverflow = 0;
        _effect?.SetTime((float)Raylib.GetTime());

        // Clearing to the canvas colour and painting only the bars saves a full-window fill under software GL;
        // so does starting at the last full-canvas cover, and clearing to its colour when it is plain.
        var items = list.Items;
        var first = CoveredDrawing.FirstVisible(items, out var cover);
        var clear = cover ?? Stage.Color.FromBytes(CanvasClear.R, CanvasClear.G, CanvasClear.B, CanvasClear.A);
        var held = _still.Plan(items[first..], box, clear, out var redraw);
        // A dim in the still picture is drawn into it; one after it is laid over everything drawn before it.
        _dim = _canDim ? DimFold.Find(items, first + held) : -1;
        if (_dim >= 0) _dimColour = DimFold.Uniform(in items[_dim]);
        Raylib.ClearBackground(_dim >= 0 ? DimFold.Over(RaylibColor.From(clear), _dimColour) : RaylibColor.From(clear));
        if (DrawBars(box, BarColor)) UseTexture(Raylib.GetShapesTexture().Id);
        var camera = new Camera2D(box.Origin, Vector2.Zero, 0, box.Scale);
        Raylib.BeginMode2D(camera);
        ApplyScissor(new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight));

        var still = first;
        first += held;
        // While the dim fades, what lies under it changes colour on the window but not in the UI picture: the
        // picture then ends where the dim's layer begins, that layer is drawn straight, and the picture is laid dimmed.
        var end = _dim >= 0 && _dimColour != _lastDimColour ? DimFold.LayerStart(list.LayerStarts, _dim, first, items.Length) : items.Length;
        var layers = list.LayerStarts;
        while (end < items.Length && layers[^1] > end) layers = layers[..^1];
        _lastDimColour = _dim >= 0 ? _dimColour : Vector4.Zero;
        var overlay = _overlay.Plan(items[..end], layers, first, box, _paintBounds, out var whole);
        var fading = end < items.Length;
        var laid = overlay < end ? MarkOverlay(items[overlay..end], box, fading ? -1 : _dim - overlay) : 0;
        var composedAnew = !_composedHeld;
        var composed = false;
        if (held > 0)
        {
            var rows = CoveredDrawing.UncoveredRows(items, first);
            var hole = CoveredDrawing.Hole(items, first, rows);
            // The composed picture stands for both pictures only while they are all the frame draws, unchanged but for the UI's changes.
            var alone = overlay == first && overlay < end && !fading && _dim < 0 && !whole && !redraw;
            composed = _composedHeld = alone && Composes(box, StillCopied(rows, hole, box) + laid);
            if (!composed) DrawStill(items.Slice(still, held), box, clear, camera, rows, hole, redraw);
        }
        else _composedHeld = false;
        _hidden.Find(items, first, HiddenRowsMargin / box.Scale);
        DrawStraight(items, first, overlay);
        if (overlay < end) DrawOverlay(items[overlay..end], box, camera, whole, fading ? -1 : _dim - overlay, fading, composed, composedAnew);
        DrawStraight(items, end, items.Length);

        SetMode(ShaderMode.Plain);
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
    }

    // Draws commands from..to onto the window, under the dim until it comes, each cut to the rows later opaque shapes leave open.
    private void DrawStraight(ReadOnlySpan<DrawCommand> items, int from, int to)
    {
        Dimming(_dim >= from);
        for (var i = from; i < to; i++)
        {
            if (i == _dim)
            {
                Dimming(false);
                continue;
            }
            if (!_hidden.IsCut(i, out var open) || _scissorDepth == _scissors.Length)
            {
                Execute(in items[i]);
                continue;
            }
            if (open.Y <= open.X) continue;
            var clip = _scissors[_scissorDepth - 1];
            ApplyScissor(new RectF(clip.X, open.X, clip.Width, open.Y - open.X).Intersect(clip));
            Execute(in items[i]);
            _scissorDepth -= 2;
            ApplyScissor(_scissors[_scissorDepth]);
        }
    }

    // A software renderer shades the blocks a quad's diagonal and seams cross once per triangle: short strips pay for many.
    private const float MinStripPixels = 32;

    // Window pixels kept open beside a cut, so rounding its clip to whole pixels never opens a gap.
    private const float HiddenRowsMargin = 2;

    private void Execute(in DrawCommand c)
    {
        if (ClearPaint.Of(in c)) return;
        switch (c.Kind)
        {
            case DrawKind.Sprite: DrawSprite(in c); break;
            case DrawKind.Text:
                if (c.Text.IsEmpty) break;
                var font = FontOf(c.Font);
                SetMode(ShaderMode.Text);
                UseTexture(font.Atlas.Id);
                font.Draw(c.Text.Span, c.P0, c.Size, RaylibColor.From(c.Color));
                break;
            case DrawKind.Rect:
                Shapes();
                Raylib.DrawRectanglePro(new Rectangle(c.Dest.X + c.Origin.X, c.Dest.Y + c.Origin.Y, c.Dest.Width, c.Dest.Height),
                    c.Origin, c.Rotation, RaylibColor.From(c.Color));
                break;
            case DrawKind.RoundedRect:
                Shapes();
                DrawRoundedBox(in c);
                break;
            case DrawKind.GradientRect:
                Shapes();
                var top = RaylibColor.From(c.Color);
                var bottom = RaylibColor.From(c.Color2);
                DrawVerticalGradient(c.Dest, top, bottom);
                break;
            case DrawKind.Circle:
                Shapes();
                Raylib.DrawCircleSector(c.P0, c.Size, 0, 360, CircleSegments(c.Size), RaylibColor.From(c.Color));
                break;
            case DrawKind.Line:
                Shapes();
                Raylib.DrawLineEx(c.P0, c.P1, MathF.Max(c.Size, 1), RaylibColor.From(c.Color));
                break;
            case DrawKind.Triangle:
                Shapes();
                // Raylib fills counter-clockwise triangles only (in y-down screen terms).
                var cross = (c.P1.X - c.P0.X) * (c.P2.Y - c.P0.Y) - (c.P1.Y - c.P0.Y) * (c.P2.X - c.P0.X);
                if (cross < 0) Raylib.DrawTriangle(c.P0, c.P1, c.P2, RaylibColor.From(c.Color));
                else Raylib.DrawTriangle(c.P0, c.P2, c.P1, RaylibColor.From(c.Color));
                break;
            case DrawKind.PushScissor:
                if (_scissorDepth == _scissors.Length)
                {
                    _scissorOverflow++; // deeper than any real layout; keep the innermost clip
                    break;
                }
                ApplyScissor(c.Dest.Intersect(_scissors[_scissorDepth - 1]));
                break;
            case DrawKind.PopScissor:
                if (_scissorOverflow > 0)
                {
                    _scissorOverflow--;
                    break;
                }
                if (_scissorDepth <= 1) break; // unbalanced pop: keep the canvas clip
                _scissorDepth -= 2;
                ApplyScissor(_scissors[_scissorDepth]);
                break;
        }
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (c.Texture?.Native is not SpriteTexture { Gl: var tex } sprite) return;
        if (_effect != null && !c.Effect.IsNone)
        {
            SetMode(ShaderMode.Effect);
            if (_effect.Apply(in c.Effect))
            {
                _lastTexture = 0; // flushed: the next sprite starts a new draw
                ShaderSwitches++;
            }
        }
        else SetMode(ShaderMode.Plain);
        UseTexture(tex.Id);
        // The wobble samples beside a fragment's own place, so a wobbling sprite keeps its whole quad.
        if (sprite.Rows is { } rows && (c.Effect.Distortion <= 0 || _effect == null) && rows.TryStrips(c.Source, MinStripPixels * c.Source.Height / (c.Dest.Height * Letterbox.Scale), _strips, out var count))
        {
            DrawStrips(in c, tex, _strips.AsSpan(0, count));
            return;
        }
        var src = new Rectangle(c.Source.X, c.Source.Y, c.FlipX ? -c.Source.Width : c.Source.Width, c.FlipY ? -c.Source.Height : c.Source.Height);
        var dest = new Rectangle(c.Dest.X + c.Origin.X, c.Dest.Y + c.Origin.Y, c.Dest.Width, c.Dest.Height);
        Raylib.DrawTexturePro(tex, src, dest, c.Origin, c.Rotation, RaylibColor.From(c.Color));
    }

    /// <summary>Fills the window outside the canvas (in window pixels); false when the canvas fills the window.</summary>
    internal static bool DrawBars(Letterbox box, RColor color)
    {
        var area = box.CanvasArea;
        var x0 = (int)MathF.Round(area.X);
        var y0 = (int)MathF.Round(area.Y);
        var x1 = (int)MathF.Round(area.XMax);
        var y1 = (int)MathF.Round(area.YMax);
        var w = (int)MathF.Round(area.XMax + box.Origin.X);
        var h = (int)MathF.Round(area.YMax + box.Origin.Y);
        var any = false;
        if (x0 > 0)
        {
            Raylib.DrawRectangle(0, 0, x0, h, color);
            Raylib.DrawRectangle(x1, 0, w - x1, h, color);
            any = true;
        }
        if (y0 > 0)
        {
            Raylib.DrawRectangle(0, 0, w, y0, color);
            Raylib.DrawRectangle(0, y1, w, h - y1, color);
            any = true;
        }
        return any;
    }

    private static void DrawVerticalGradient(RectF r, RColor top, RColor bottom)
    {
        // Our own quad: the corner order of Raylib's gradient call changed between versions.
        var shapes = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        float u0 = rec.X / shapes.Width, v0 = rec.Y / shapes.Height;
        float u1 = (rec.X + rec.Width) / shapes.Width, v1 = (rec.Y + rec.Height) / shapes.Height;
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(r.X, r.YMax);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(r.XMax, r.YMax);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(r.XMax, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawRoundedBox(in DrawCommand c)
    {
        // A hairline outline is drawn as lines, which the quads below cannot match.
        var thin = c.P0.X is > 0 and <= 1;
        RoundedBoxMesh.Build(c.Dest, c.Size, RoundSegments(c.Dest, c.Size), thin ? 0 : c.P0.X, Letterbox, _boxFace, _boxRing);
        // An outline-only box has a clear fill: shading it would change no pixel.
        if (c.Color.A > 0) DrawQuads(_boxFace, RaylibColor.From(c.Color));
        DrawQuads(_boxRing, RaylibColor.From(c.Color2));
        if (thin)
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(c.Dest.X, c.Dest.Y, c.Dest.Width, c.Dest.Height), c.Size, RoundSegments(c.Dest, c.Size), c.P0.X, RaylibColor.From(c.Color2));
    }

    private static void DrawQuads(List<Vector2> corners, RColor color)
    {
        if (corners.Count == 0) return;
        var shapes = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        Rlgl.CheckRenderBatchLimit(corners.Count);
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f((rec.X + rec.Width / 2) / shapes.Width, (rec.Y + rec.Height / 2) / shapes.Height);
        foreach (var p in CollectionsMarshal.AsSpan(corners)) Rlgl.Vertex2f(p.X, p.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The radius is rounded first: one radius met through two roundnesses (a box whose short side moved, kept
    // in the UI picture) can come out a hair either side of an even number and would change its corners.
    private int RoundSegments(RectF r, float roundness)
    {
        var radius = MathF.Min(r.Width, r.Height) * 0.5f * Math.Clamp(roundness, 0, 1) * Letterbox.Scale;
        return Math.Clamp((int)(MathF.Round(radius * 64) / 128), 4, 24);
    }

    private int CircleSegments(float radius) => Math.Clamp((int)(radius * Letterbox.Scale), 12, 72);

    private void Shapes()
    {
        SetMode(ShaderMode.Plain);
        UseTexture(Raylib.GetShapesTexture().Id);
    }

    private void UseTexture(uint id)
    {
        if (id == _lastTexture) return;
        _lastTexture = id;
        DrawCalls++;
        if (id == _boundTexture) return;
        if (_boundTexture != 0) TextureSwitches++;
        _boundTexture = id;
    }

    private void SetMode(ShaderMode mode)
    {
        if (mode == _mode) return;
        ShaderSwitches++;
        if (_mode != ShaderMode.Plain || _dimming) Raylib.EndShaderMode();
        if (mode == ShaderMode.Text) Raylib.BeginShaderMode(_sdfShader);
        else if (mode == ShaderMode.Effect) Raylib.BeginShaderMode(_effect!.Shader);
        else if (_dimming) Raylib.BeginShaderMode(_dimmedPlain);
        _mode = mode;
        _lastTexture = 0;
    }

    /// <summary>Clips to a canvas rectangle, pushing it on the scissor stack.</summary>
    private void ApplyScissor(RectF canvasRect)
    {
        _scissors[_scissorDepth++] = canvasRect;
        var w = Letterbox.ToWindow(canvasRect);
        w = new RectF(w.X - _targetOrigin.X, w.Y - _targetOrigin.Y, w.Width, w.Height);
        var x0 = (int)MathF.Round(w.X);
        var y0 = (int)MathF.Round(w.Y);
        var x1 = (int)MathF.Round(w.XMax);
        var y1 = (int)MathF.Round(w.YMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _lastTexture = 0;
    }

    private SdfFont FontOf(Stage.Font? font) => font?.Native as SdfFont ?? _defaultFont;
}
