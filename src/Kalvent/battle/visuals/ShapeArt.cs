using System.Numerics;
using Stage;
using Stage.Graphics2D;

namespace Kalvent.Battle.Visuals;

/// <summary>Small procedural pictures shared by units, bases and effects, each painted once per engine.</summary>
public static class ShapeArt
{
    private static readonly Color Outline = Color.FromHex("#1E1A24");

    /// <summary>Soft dark ellipse for ground shadows.</summary>
    public static Sprite Shadow(BattleArt art) => art.Get("shape_shadow", static () =>
    {
        var p = new ImagePainter(64, 24);
        p.FillEllipse(new Vector2(32, 12), new Vector2(31, 11), Paint.Radial(new Vector2(32, 12), 31, new Color(0, 0, 0, 0.55f), new Color(0, 0, 0, 0)));
        return p.Image;
    });

    /// <summary>White disc with a soft edge: sparks, smoke and glow, tinted per use.</summary>
    public static Sprite SoftDot(BattleArt art) => art.Get("shape_soft_dot", static () =>
    {
        var p = new ImagePainter(48, 48);
        p.FillCircle(new Vector2(24, 24), 23, Paint.Radial(new Vector2(24, 24), 23, Color.White, Color.White.WithAlpha(0)));
        p.FillCircle(new Vector2(24, 24), 12, Paint.Radial(new Vector2(24, 24), 12, Color.White, Color.White.WithAlpha(0.3f)));
        return p.Image;
    });

    /// <summary>Lumpy cloud puff (white, tinted grey for smoke, tan for dust).</summary>
    public static Sprite Puff(BattleArt art) => art.Get("shape_puff", static () =>
    {
        var p = new ImagePainter(64, 64);
        var soft = new Color(1, 1, 1, 0.85f);
        p.FillCircle(new Vector2(32, 36), 18, soft);
        p.FillCircle(new Vector2(20, 32), 13, soft);
        p.FillCircle(new Vector2(44, 30), 14, soft);
        p.FillCircle(new Vector2(32, 22), 13, soft);
        p.FillCircle(new Vector2(26, 44), 11, soft);
        p.FillCircle(new Vector2(40, 44), 12, soft);
        return p.Image;
    });

    /// <summary>Teardrop flame pointing up, yellow core to orange edge.</summary>
    public static Sprite Flame(BattleArt art) => art.Get("shape_flame", static () =>
    {
        var p = new ImagePainter(48, 72);
        Span<Vector2> outer = [new(24, 2), new(36, 26), new(44, 46), new(40, 62), new(24, 70), new(8, 62), new(4, 46), new(12, 26)];
        p.FillPolygon(outer, Paint.Linear(new Vector2(24, 70), new Vector2(24, 2), Color.FromHex("#FF7A1A"), Color.FromHex("#FF3D1A").WithAlpha(0.6f)));
        Span<Vector2> inner = [new(24, 20), new(32, 40), new(34, 56), new(24, 66), new(14, 56), new(16, 40)];
        p.FillPolygon(inner, Paint.Linear(new Vector2(24, 66), new Vector2(24, 20), Color.FromHex("#FFF3A0"), Color.FromHex("#FFB52E")));
        return p.Image;
    });

    /// <summary>Swallow-tailed pennant on a short pole, white so the side colour tints it.</summary>
    public static Sprite Pennant(BattleArt art) => art.Get("shape_pennant", static () =>
    {
        var p = new ImagePainter(40, 64);
        p.StrokeLine(new Vector2(6, 4), new Vector2(6, 62), 4, Color.FromHex("#C8C0B4"), true);
        Span<Vector2> flag = [new(7, 5), new(38, 9), new(30, 16), new(38, 23), new(7, 27)];
        p.FillPolygon(flag, Color.White);
        p.Outline(1.6f, Outline);
        return p.Image;
    });

    /// <summary>A plain warrior for unit types without a drawn silhouette: white body, dark outline, facing right.</summary>
    public static ImageBuffer GenericFigure(int tier)
    {
        var p = new ImagePainter(160, 200);
        var w = Color.White;
        var heavy = tier >= 2;
        var torso = heavy ? new RectF(38, 62, 84, 80) : new RectF(52, 62, 56, 74);
        p.StrokeLine(new Vector2(70, 130), new Vector2(56, 192), 18, w, true);
        p.StrokeLine(new Vector2(92, 130), new Vector2(108, 192), 18, w, true);
        p.FillRoundedRect(torso, 20, w);
        p.FillCircle(new Vector2(84, 38), heavy ? 30 : 26, w);
        p.StrokeLine(new Vector2(96, 84), new Vector2(136, 108), 14, w, true);
        p.StrokeLine(new Vector2(130, 120), new Vector2(150, 36), 8, w, true);
        if (tier == 1) p.FillCircle(new Vector2(148, 30), 9, w);
        p.Outline(3f, Outline);
        return p.Image;
    }

    /// <summary>A plain gold coin, used only when the shipped coin picture is missing.</summary>
    public static ImageBuffer CoinStandIn()
    {
        var p = new ImagePainter(64, 64);
        p.FillCircle(new Vector2(32, 32), 28, Color.FromHex("#F6C445"));
        p.Outline(3, Color.FromHex("#8A5A12"));
        return p.Image;
    }
}
