using System.Numerics;
using Stage;
using Stage.Platform;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// A flat ellipse under a unit or base. Not a sprite renderer, so the hit flash and freeze look that
/// colour a unit's sprites leave its shadow alone.
/// </summary>
public sealed class GroundShadow : WorldRenderer
{
    public Sprite? Sprite { get; set; }
    /// <summary>Width and height in world units before node scale.</summary>
    public Vector2 Size { get; set; } = new(1.2f, 0.35f);
    public Color Color { get; set; } = Color.White;

    protected override void Draw(DrawList list, Camera2D camera, in Matrix3x2 toCanvas, in RectF view)
    {
        if (Sprite == null || Color.A <= 0) return;
        var m = WorldMatrix.Of(Node) * toCanvas;
        var w = Size.X * new Vector2(m.M11, m.M12).Length();
        var h = Size.Y * new Vector2(m.M21, m.M22).Length();
        var at = m.Translation;
        var dest = new RectF(at.X - w / 2, at.Y - h / 2, w, h);
        if (!Overlaps(in view, dest.X, dest.Y, dest.XMax, dest.YMax)) return;
        list.Sprite(Sprite.Texture, Sprite.Source, dest, Vector2.Zero, 0, Color, false, false, default);
    }
}
