using System.Numerics;
using Stage;
using Stage.Graphics2D;

namespace Kalvent.Battle.Visuals;

/// <summary>Figures drawn in code where no shipped silhouette fits: white shapes, dark lines, facing right.</summary>
public static class DrawnFigures
{
    private static readonly Color Ink = Color.FromHex("#1E1A24");

    /// <summary>Canvas of every drawing, so a figure and its moving part line up.</summary>
    public static readonly Vector2 Canvas = new(256, 220);
    /// <summary>Where the catapult's arm turns, in canvas pixels.</summary>
    public static readonly Vector2 CatapultPivot = new(157, 140);

    /// <summary>The named drawing, or null for a name it does not know.</summary>
    public static ImageBuffer? Draw(string name) => name switch
    {
        "catapult" => Catapult(),
        "catapult_arm" => CatapultArm(),
        _ => null,
    };

    // The throwing arm alone, cocked back with a stone in the cup; it swings about the frame's axle.
    private static ImageBuffer CatapultArm()
    {
        var p = new ImagePainter((int)Canvas.X, (int)Canvas.Y);
        var wood = Color.FromHex("#F4EEE4");
        p.StrokeLine(CatapultPivot, new Vector2(40, 52), 16, wood, true);
        p.FillCircle(new Vector2(36, 46), 22, wood);
        p.FillCircle(new Vector2(36, 40), 12, Color.FromHex("#BDB8B0"));
        p.StrokeLine(CatapultPivot, new Vector2(40, 52), 3, Ink);
        p.Outline(3f, Ink);
        return p.Image;
    }

    // A wheeled frame with the axle the arm turns on.
    private static ImageBuffer Catapult()
    {
        var p = new ImagePainter((int)Canvas.X, (int)Canvas.Y);
        var w = Color.White;
        Span<Vector2> frame = [new(112, 160), new(150, 70), new(164, 70), new(202, 160)];
        p.FillPolygon(frame, w);
        p.FillRoundedRect(new RectF(16, 150, 228, 22), 6, w);
        p.StrokeLine(new Vector2(186, 150), new Vector2(236, 110), 10, w, true);
        foreach (var c in new[] { new Vector2(62, 180), new Vector2(196, 180) })
        {
            p.FillCircle(c, 30, Ink);
            p.FillCircle(c, 25, w);
            for (var a = 0; a < 4; a++)
            {
                var (s, co) = MathF.SinCos(a * MathF.PI / 4);
                p.StrokeLine(c - new Vector2(co, s) * 24, c + new Vector2(co, s) * 24, 3, Ink);
            }
            p.FillCircle(c, 6, Ink);
        }
        p.StrokeLine(new Vector2(126, 152), new Vector2(157, 78), 3, Ink);
        p.StrokeLine(new Vector2(188, 152), new Vector2(157, 78), 3, Ink);
        p.StrokeLine(new Vector2(120, 126), new Vector2(194, 126), 3, Ink);
        p.Outline(3f, Ink);
        p.FillCircle(CatapultPivot, 7, Ink);
        return p.Image;
    }
}
