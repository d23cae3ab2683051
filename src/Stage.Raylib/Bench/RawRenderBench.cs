/*
 * Draws the benchmark picture with direct Raylib calls, so its frame times can be compared with
 * those of the Stage paths. The constructor loads the sprite sheet, the font atlas and two
 * shaders, which needs an open window with its graphics context. `Frame` then draws the side bars,
 * the sprites in the scene's order and the labels. Its draw-call figure is tallied by hand where
 * state changes split the batch, not read back from Raylib.
 */
using System.Numerics;
using Raylib_cs;
using Stage.Platform;
using RColor = Raylib_cs.Color;

namespace Stage.RaylibBackend.Bench;

/// <summary>The same picture with direct Raylib calls and no Stage: the yardstick for Stage's overhead.</summary>
internal sealed unsafe class RawRenderBench
{
    private readonly BenchScene _scene;
    private readonly Texture2D _sheet;
    private readonly Raylib_cs.Font _font;
    private readonly Shader _text;
    private readonly Shader _effect;
    private readonly int _flashBlend, _flashColor, _distortion, _ghostBlend, _time;
    private float _t;

    public RawRenderBench(BenchScene scene, string fontPath)
    {
        _scene = scene;
        var img = BenchScene.MakeSheet();
        // The pixels are pinned just for the upload. They belong to the managed array, so the
        // temporary `Image` must not be passed to `UnloadImage`.
        fixed (byte* p = img.Pixels)
            _sheet = Raylib.LoadTextureFromImage(new Image { Data = p, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureFilter(_sheet, TextureFilter.Bilinear);

        var bytes = File.ReadAllBytes(fontPath);
        // Covers code points 32 to 126 and 160 to 255, 191 in all. The second range is needed for
        // the "·" (183) and "×" (215) in the labels.
        var cps = new int[95 + 96];
        for (var i = 0; i < 95; i++) cps[i] = 32 + i;
        for (var i = 0; i < 96; i++) cps[95 + i] = 160 + i;
        _font = new Raylib_cs.Font { BaseSize = SdfFont.BaseSize, GlyphCount = cps.Length };
        fixed (byte* d = bytes)
        fixed (int* c = cps)
            _font.Glyphs = Raylib.LoadFontData(d, bytes.Length, SdfFont.BaseSize, c, cps.Length, FontType.Sdf);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(_font.Glyphs, &recs, cps.Length, SdfFont.BaseSize, 0, 1);
        // Raylib allocates the glyph rectangles, and the font has to keep them because
        // `DrawTextEx` uses them to find glyphs in the atlas. The atlas image itself can go once
        // it is a texture.
        _font.Recs = recs;
        _font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);

        // A null vertex shader selects Raylib's default one.
        _text = Raylib.LoadShaderFromMemory(null, Shaders.SdfText);
        _effect = Raylib.LoadShaderFromMemory(null, Shaders.SpriteEffect);
        _flashBlend = Raylib.GetShaderLocation(_effect, "flashBlend");
        _flashColor = Raylib.GetShaderLocation(_effect, "flashColor");
        _distortion = Raylib.GetShaderLocation(_effect, "distortion");
        _ghostBlend = Raylib.GetShaderLocation(_effect, "ghostBlend");
        _time = Raylib.GetShaderLocation(_effect, "time");
    }

    /// <summary>Draws one frame between BeginDrawing and EndDrawing; returns the draw calls it caused.</summary>
    public int Frame(Letterbox box)
    {
        // Advances a fixed step per frame, so the poses depend on the number of frames drawn and
        // not on how fast they were: after 60 frames `_t` is about 1.
        _t += 1f / 60;
        var calls = 0;
        Raylib.ClearBackground(RColor.Black);
        var area = box.CanvasArea;
        // Narrower bars would round to zero pixels. The two rectangles share a batch and count as
        // one call.
        if (area.X >= 0.5f)
        {
            Raylib.DrawRectangle(0, 0, (int)MathF.Round(area.X), (int)MathF.Round(area.Height), new RColor(8, 8, 12, 255));
            Raylib.DrawRectangle((int)MathF.Round(area.XMax), 0, (int)MathF.Round(box.Origin.X), (int)MathF.Round(area.Height), new RColor(8, 8, 12, 255));
            calls++;
        }
        Raylib.BeginMode2D(new Camera2D(box.Origin, Vector2.Zero, 0, box.Scale));
        // Scissor coordinates are window pixels and ignore the camera, hence the canvas area and
        // not canvas units.
        Raylib.BeginScissorMode((int)MathF.Round(area.X), (int)MathF.Round(area.Y), (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));

        var order = _scene.Order;
        var group = -1;
        Raylib.SetShaderValue(_effect, _time, (float)Raylib.GetTime(), ShaderUniformDataType.Float);
        // Plain sprites come first in the order, so the first entry tells whether there are any.
        // With one sprite, index 0 has an effect and nothing is added.
        if (order.Length > 0 && BenchScene.EffectOf(order[0]) < 0) calls++; // the plain sprites' draw
        for (var k = 0; k < order.Length; k++)
        {
            var i = order[k];
            var g = BenchScene.EffectOf(i);
            // Plain sprites have group -1, like the start value, and skip this block. It relies on
            // the sorted order: a plain sprite after an effect group would index `Effects` with
            // -1. With 30 sprites, 27 plain ones precede 0, 10 and 20, giving three switches.
            if (g != group)
            {
                // Queued sprites are drawn with the uniforms in force when the batch is flushed.
                // Entering the shader flushes the plain sprites; between groups the flush must
                // come before the new values are set.
                if (group < 0) Raylib.BeginShaderMode(_effect);
                else Rlgl.DrawRenderBatchActive();
                var e = BenchScene.Effects[g];
                Raylib.SetShaderValue(_effect, _flashBlend, e.FlashBlend, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(_effect, _flashColor, new Vector4(e.FlashColor.R, e.FlashColor.G, e.FlashColor.B, e.FlashColor.A), ShaderUniformDataType.Vec4);
                Raylib.SetShaderValue(_effect, _distortion, e.Distortion, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(_effect, _ghostBlend, e.GhostBlend, ShaderUniformDataType.Float);
                group = g;
                calls++;
            }
            _scene.Pose(i, _t, out var dest, out var origin, out var rotation, out var source, out var flip);
            // A negative source width mirrors the sprite. Raylib puts the origin point at the
            // destination position, so the origin is added back: x 100 with origin 36 gives 136,
            // and the unrotated sprite spans 100 to 172.
            Raylib.DrawTexturePro(_sheet, new Rectangle(source.X, source.Y, flip ? -source.Width : source.Width, source.Height),
                new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height), origin, rotation, RColor.White);
        }
        // The group is still -1 if no effect sprite was drawn, and then there is no shader mode to
        // end.
        if (group >= 0) Raylib.EndShaderMode();

        Raylib.BeginShaderMode(_text);
        var tint = new RColor(255, 236, 170, 255);
        for (var i = 0; i < BenchScene.LabelCount; i++)
        {
            BenchScene.LabelPose(i, out var at, out var size);
            Raylib.DrawTextEx(_font, _scene.Labels[i], at, size, 0, tint);
        }
        Raylib.EndShaderMode();
        // The labels share one atlas and one shader, so they are counted as a single call.
        calls++;
        Raylib.EndScissorMode();
        Raylib.EndMode2D();
        return calls;
    }
}
