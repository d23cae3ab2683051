using System.Globalization;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Stage.RaylibBackend.Perf;

/// <summary>
/// The F3 overlay: the last second's figures in the window's top-left corner, over the game. The
/// text is made once a second, so a shown overlay costs no allocation per frame.
/// </summary>
public sealed unsafe class PerfOverlay
{
    private const int FontSize = 16;
    private const int LineGap = 4;
    private readonly byte[][] _lines = [Line("perf: measuring..."), Line(""), Line("")];

    public bool Visible { get; private set; }

    /// <summary>F3 shows or hides the overlay; call once per frame.</summary>
    public void PollKey()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) Visible = !Visible;
    }

    public void Show(in PerfSecond s)
    {
        var inv = CultureInfo.InvariantCulture;
        _lines[0] = Line(string.Format(inv, "{0} fps  frame {1:0.00} ms mean, {2:0.00} p99", s.Frames, s.MeanMs, s.P99Ms));
        _lines[1] = Line(string.Format(inv, "draw calls {0:0.#}  textures {1:0.#}  shaders {2:0.#} per frame", s.DrawCalls, s.TextureSwitches, s.ShaderSwitches));
        _lines[2] = Line(string.Format(inv, "allocated {0:N0} B/s  GC {1}/{2}/{3}", s.AllocatedBytes, s.Gen0, s.Gen1, s.Gen2));
    }

    /// <summary>Draws over the frame, in window pixels; call between the frame's drawing and its presenting.</summary>
    public void Draw()
    {
        if (!Visible) return;
        var height = _lines.Length * (FontSize + LineGap) + LineGap;
        Raylib.DrawRectangle(4, 4, 420, height, new RColor(0, 0, 0, 190));
        for (var i = 0; i < _lines.Length; i++)
            fixed (byte* text = _lines[i])
                Raylib.DrawText((sbyte*)text, 10, 4 + LineGap + i * (FontSize + LineGap), FontSize, new RColor(255, 236, 170, 255));
    }

    private static byte[] Line(string text) => Encoding.UTF8.GetBytes(text + "\0");
}
