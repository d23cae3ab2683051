/*
 * Maps a projectile id to a Look, whose Paint delegate draws the picture only when called.
 * ProjectilePrefab hands that delegate to BattleArt and uses the remaining values for the sprite
 * size and the trail. The private painters each draw one family of shapes on a pixel canvas with y
 * running down, so a tip near y = 0 points up. Several ids share a painter and differ in canvas
 * size and colours.
 */
using System.Numerics;
using Stage;
using Stage.Graphics2D;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// Projectile pictures by the ids the unit configuration names, drawn pointing UP (flight turns them
/// to face their step), with their drawn size in world units and the colour of their trail.
/// </summary>
public static class ProjectileArt
{
    private static readonly Color Ink = Color.FromHex("#1E1A24");

    /// <summary>
    /// Size is independent of the painted canvas, so their proportions should stay close or the
    /// picture stretches. The arrow's 16 by 80 canvas (0.2) is shown at 0.13 by 0.7 (about 0.19),
    /// while the rocket shows the shell's picture lengthened from 0.42 to 0.55.
    /// </summary>
    public sealed record Look(Vector2 Size, Color Trail, float TrailSeconds, Func<ImageBuffer> Paint);

    public static Look For(string id) => id switch
    {
        "projectile_stone" => new(new(0.26f, 0.26f), new Color(1, 1, 1, 0.35f), 0.12f, () => Rock(32, "#9C968C")),
        "projectile_boulder" => new(new(0.55f, 0.55f), new Color(0.8f, 0.7f, 0.55f, 0.3f), 0.15f, () => Rock(64, "#8E857A")),
        "projectile_arrow" => new(new(0.13f, 0.7f), new Color(1, 1, 1, 0.5f), 0.12f, () => Arrow(16, 80, "#B7894F", "#C9CED6")),
        "projectile_bolt" => new(new(0.14f, 0.5f), new Color(1, 1, 1, 0.5f), 0.1f, () => Arrow(18, 58, "#6B4A2E", "#AEB6C0")),
        "projectile_spear" => new(new(0.14f, 1f), new Color(1, 1, 1, 0.45f), 0.12f, () => Arrow(16, 112, "#A0713F", "#D0D4DA")),
        "projectile_ball" => new(new(0.28f, 0.28f), new Color(1f, 0.95f, 0.7f, 0.6f), 0.08f, () => Ball(24, "#4A4A52")),
        "projectile_cannonball" => new(new(0.36f, 0.36f), new Color(0.5f, 0.5f, 0.5f, 0.45f), 0.2f, () => Ball(48, "#2E2E36")),
        "projectile_bullet" => new(new(0.08f, 0.3f), new Color(1f, 0.9f, 0.45f, 0.9f), 0.06f, () => Glow(12, 40, "#FFE27A")),
        "projectile_shell" => new(new(0.18f, 0.42f), new Color(0.8f, 0.8f, 0.8f, 0.5f), 0.16f, Shell),
        "projectile_rocket" => new(new(0.18f, 0.55f), new Color(1f, 0.7f, 0.3f, 0.8f), 0.25f, Shell),
        "projectile_laser" => new(new(0.16f, 0.8f), new Color(0.3f, 0.95f, 1f, 0.9f), 0.08f, () => Glow(16, 72, "#7CF3FF")),
        "projectile_plasma" => new(new(0.36f, 0.36f), new Color(0.9f, 0.45f, 1f, 0.8f), 0.12f, () => Glow(40, 40, "#E08CFF")),
        _ => new(new(0.25f, 0.25f), new Color(1, 1, 1, 0.5f), 0.12f, () => Ball(24, "#D8D0C0")),
    };

    private static ImageBuffer Rock(int size, string hex)
    {
        var p = new ImagePainter(size, size);
        var c = new Vector2(size / 2f);
        // At size 32 the radius is 12.8 around centre 16, which leaves 3.2 pixels at each side for
        // the 2 pixel outline.
        var r = size * 0.4f;
        Span<Vector2> rock = [c + new Vector2(-r, -0.2f * r), c + new Vector2(-0.4f * r, -r), c + new Vector2(0.5f * r, -0.85f * r),
            c + new Vector2(r, 0), c + new Vector2(0.6f * r, 0.85f * r), c + new Vector2(-0.5f * r, r)];
        p.FillPolygon(rock, Paint.Linear(c - new Vector2(r), c + new Vector2(r), Color.FromHex(hex) * new Color(1.2f, 1.2f, 1.2f), Color.FromHex(hex) * new Color(0.75f, 0.75f, 0.75f)));
        p.Outline(size / 16f, Ink);
        return p.Image;
    }

    private static ImageBuffer Arrow(int w, int h, string shaft, string head)
    {
        var p = new ImagePainter(w, h);
        var x = w / 2f;
        // The shaft starts at 0.2 of the height, just above the head's base at 0.22, so the head
        // painted over it leaves no gap.
        p.StrokeLine(new Vector2(x, h * 0.2f), new Vector2(x, h - 4), w * 0.18f, Color.FromHex(shaft));
        Span<Vector2> tip = [new(x, 1), new(w - 2, h * 0.22f), new(2, h * 0.22f)];
        p.FillPolygon(tip, Color.FromHex(head));
        // The third point sits higher than the two tails, which notches the fletching: at h = 80
        // the notch is at 72 and the tails at 78.
        Span<Vector2> fletch = [new(x, h * 0.78f), new(w - 1, h - 2), new(x, h - 8), new(1, h - 2)];
        p.FillPolygon(fletch, Color.FromHex("#F2ECE0"));
        p.Outline(1.2f, Ink);
        return p.Image;
    }

    private static ImageBuffer Ball(int size, string hex)
    {
        var p = new ImagePainter(size, size);
        var c = new Vector2(size / 2f);
        var r = size * 0.42f;
        // The highlight sits up and left of the centre and brightens the base 2.2 times, so even
        // the dark cannonball reads as round: its red channel of 46 starts near 101.
        p.FillCircle(c, r, Paint.Radial(c - new Vector2(r * 0.35f), r * 1.4f, Color.FromHex(hex) * new Color(2.2f, 2.2f, 2.2f), Color.FromHex(hex)));
        p.Outline(size / 20f, Ink);
        return p.Image;
    }

    private static ImageBuffer Glow(int w, int h, string hex)
    {
        var p = new ImagePainter(w, h);
        var core = Color.FromHex(hex);
        // The fade radius is half the height, so a tall glow fades toward its tips but stays
        // strong at its sides, while the square plasma fades evenly all round. No outline is
        // added, as a dark rim would spoil the soft edge.
        p.FillEllipse(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 0.5f, h / 2f - 0.5f), Paint.Radial(new Vector2(w / 2f, h / 2f), h / 2f, core, core.WithAlpha(0)));
        p.FillEllipse(new Vector2(w / 2f, h / 2f), new Vector2(w * 0.22f, h * 0.4f), Color.White);
        return p.Image;
    }

    private static ImageBuffer Shell()
    {
        var p = new ImagePainter(24, 56);
        p.FillRoundedRect(new RectF(4, 16, 16, 36), 3, Paint.Linear(new Vector2(4, 0), new Vector2(20, 0), Color.FromHex("#C9A24A"), Color.FromHex("#8A6A2A")));
        // The nose's base at y = 18 overlaps the body, which starts at 16, and so covers its
        // rounded top corners' join.
        Span<Vector2> nose = [new(12, 2), new(20, 18), new(4, 18)];
        p.FillPolygon(nose, Color.FromHex("#7A7E86"));
        p.Outline(1.5f, Ink);
        return p.Image;
    }
}
