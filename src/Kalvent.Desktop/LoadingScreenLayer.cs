/*
 * Paints the start screen afresh on each Draw call, from back to front: sky gradient, ground, two
 * hills, title, caption and progress bar. Later calls cover earlier ones, so their order matters.
 * The only thing that changes between frames is the bar, whose length is computed from the
 * engine's clock, so the layer stores no animation state.
 */
using System.Numerics;
using Stage;
using Stage.Platform;

namespace Kalvent.Desktop;

/// <summary>A placeholder start screen drawn through Stage: backdrop, title and a moving progress bar.</summary>
public sealed class LoadingScreenLayer : IDrawLayer
{
    private const string Title = "Kalvent";
    private const string Caption = "Loading…";
    private const float TitleSize = 190;
    private const float CaptionSize = 54;
    private static readonly RectF Bar = new(190, 1240, 700, 56);

    private readonly Engine _engine;

    public LoadingScreenLayer(Engine engine) => _engine = engine;

    public int DrawOrder => 0;

    public void Draw(DrawList list)
    {
        list.GradientRect(new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight),
            Color.FromHex("#27466E"), Color.FromHex("#0E1424"));
        list.Rect(new RectF(0, 1500, Letterbox.CanvasWidth, 420), Color.FromHex("#1B2A1A"));
        list.Triangle(new Vector2(0, 1500), new Vector2(360, 1320), new Vector2(720, 1500), Color.FromHex("#22351F"));
        list.Triangle(new Vector2(420, 1500), new Vector2(820, 1280), new Vector2(1080, 1500), Color.FromHex("#1F301C"));

        var g = _engine.Graphics;
        // Measured with the same font and size as it is drawn with; if these differed, the title
        // would sit off centre.
        var title = g.MeasureText(null, Title, TitleSize);
        var titleAt = new Vector2((Letterbox.CanvasWidth - title.X) / 2, 620);
        // The shadow goes first, so the title covers all but its offset edge.
        list.Text(null, Title, titleAt + new Vector2(6, 8), TitleSize, new Color(0, 0, 0, 0.45f));
        list.Text(null, Title, titleAt, TitleSize, Color.FromHex("#FFD45C"));

        var caption = g.MeasureText(null, Caption, CaptionSize);
        list.Text(null, Caption, new Vector2((Letterbox.CanvasWidth - caption.X) / 2, Bar.Y - 100), CaptionSize, Color.White);

        // The bar fills over two seconds and starts again; nothing real is loading yet.
        var t = (float)(_engine.Time.RealSeconds % 2.0 / 2.0);
        list.RoundedRect(Bar, 1f, Color.FromHex("#0A0F1A"), 4, Color.FromHex("#8FB3E8"));
        // Inset by 8 on each side, leaving 700 - 16 = 684 units to fill: halfway through the cycle
        // the bar is 342 wide. The 0.04 minimum keeps a stub of about 27 units visible when the
        // cycle restarts.
        var inner = new RectF(Bar.X + 8, Bar.Y + 8, (Bar.Width - 16) * MathF.Max(t, 0.04f), Bar.Height - 16);
        list.RoundedRect(inner, 1f, Color.FromHex("#5CD67A"));
    }
}
