/*
 * Paints the battle backdrop's layers in code and returns them as sprites. Each public method asks
 * BattleArt for a picture by key and supplies the painter that makes it, so whatever sets two
 * pictures apart has to show in the key. Random details come from a RandomSource with a fixed or
 * era-derived seed, which keeps an era's scenery the same from run to run; adding, removing or
 * reordering a draw changes everything drawn after it. Night eras take their own branch in most of
 * the painters.
 */
using System.Numerics;
using Stage;
using Stage.Graphics2D;

namespace Kalvent.Battle.Visuals;

/// <summary>The backdrop's procedural pictures per era: sky, ridges or skylines, ground, lane and stars.</summary>
public static class BackdropArt
{
    /// <summary>Vertical gradient strip from <paramref name="top"/> to <paramref name="bottom"/>, stretched wide when drawn.</summary>
    public static Sprite Gradient(BattleArt art, string key, Color top, Color bottom) => art.Get($"gradient_{key}", () =>
    {
        // Four pixels of width are enough because the colour changes only from top to bottom.
        var p = new ImagePainter(4, 256);
        p.FillRect(new RectF(0, 0, 4, 256), Paint.Linear(Vector2.Zero, new Vector2(0, 256), top, bottom));
        return p.Image;
    });

    /// <summary>
    /// A far ridge: rolling hills (or dunes, or a skyline of blocks for the industrial and future eras),
    /// coloured <paramref name="color"/> darkening towards the bottom.
    /// </summary>
    public static Sprite Ridge(BattleArt art, EraStyle era, int layer, Color color) => art.Get($"ridge_{era.Key}_{layer}", () =>
    {
        const int w = 1024, h = 256;
        var p = new ImagePainter(w, h);
        // The layer is part of the seed, so two ridges of one era get different outlines.
        var random = new RandomSource(Seed(era.Key) * 31 + (ulong)layer + 7);
        // The gradient spans the whole image, not each shape, so a low hill or roof starts in a
        // darker tone than a high one.
        var fill = Paint.Linear(Vector2.Zero, new Vector2(0, h), color * new Color(1.06f, 1.06f, 1.06f), color * new Color(0.82f, 0.82f, 0.85f));
        var skyline = era.Family is "modern" or "future";
        if (skyline) Skyline(p, random, era, layer, fill);
        else Hills(p, random, era.Family == "antiquity" ? 0.55f : 1f, layer, fill);
        return p.Image;
    });

    private static void Hills(ImagePainter p, RandomSource random, float roughness, int layer, Paint fill)
    {
        const int w = 1024, h = 256;
        var points = new List<Vector2>();
        var a1 = random.Range(0, MathF.Tau);
        var a2 = random.Range(0, MathF.Tau);
        var a3 = random.Range(0, MathF.Tau);
        // A fraction of the height measured from the top: layer 0 swings around y 90 of 256, the
        // others around y 141.
        var baseline = layer == 0 ? 0.35f : 0.55f;
        for (var x = 0; x <= w; x += 8)
        {
            // One full turn across the width, and the waves below use whole multiples of it (2, 5,
            // 11), so the height at x 1024 equals that at x 0 and the ends meet.
            var u = x / (float)w * MathF.Tau;
            // The waves add up to at most 0.31, so at full roughness layer 0 could reach 0.04; the
            // clamp below holds it at 0.05.
            var y = baseline + roughness * (0.18f * MathF.Sin(u * 2 + a1) + 0.09f * MathF.Sin(u * 5 + a2) + 0.04f * MathF.Sin(u * 11 + a3));
            points.Add(new Vector2(x, Math.Clamp(y, 0.05f, 0.95f) * h));
        }
        // The two bottom corners, right then left, carry on around the outline and close the
        // shape.
        points.Add(new Vector2(w, h));
        points.Add(new Vector2(0, h));
        p.FillPolygon(points.ToArray(), fill);
    }

    private static void Skyline(ImagePainter p, RandomSource random, EraStyle era, int layer, Paint fill)
    {
        const int w = 1024, h = 256;
        var x = 0f;
        var windows = era.Night ? Color.FromHex("#FFD76A").WithAlpha(layer == 0 ? 0.5f : 0.8f) : Color.Clear;
        var neon = Color.FromHex(layer == 0 ? "#FF4FD8" : "#3DE0FF");
        // Each block is drawn 4 narrower than its step, leaving a gap; the last one may run past
        // the right edge.
        while (x < w)
        {
            var bw = random.Range(34f, 90f);
            // A smaller value means a taller block: layer 0 starts between y 26 and 141, the
            // others between 90 and 192.
            var top = random.Range(layer == 0 ? 0.1f : 0.35f, layer == 0 ? 0.55f : 0.75f) * h;
            p.FillRect(new RectF(x, top, bw - 4, h - top), fill);
            // The night test comes first, so night eras spend no draw on chimneys. A chimney is 44
            // high but rises 40, sinking 4 into the roof to leave no seam.
            if (!era.Night && random.NextFloat() < 0.35f)
                p.FillRect(new RectF(x + bw * 0.6f, top - 40, 10, 44), fill);   // chimney
            if (era.Night)
            {
                if (random.NextFloat() < 0.5f) p.StrokeLine(new Vector2(x + bw / 2 - 2, top), new Vector2(x + bw / 2 - 2, top - 30), 3, fill);
                p.FillRect(new RectF(x, top, bw - 4, 3), neon.WithAlpha(0.8f));
                // The limits keep each 5 by 7 window inside its block: a block 34 wide gets
                // columns at 6 and 18, and the last could start just short of 22.
                for (var wy = top + 12; wy < h - 10; wy += 16)
                    for (var wx = x + 6; wx < x + bw - 12; wx += 12)
                        if (random.NextFloat() < 0.35f) p.FillRect(new RectF(wx, wy, 5, 7), windows);
            }
            x += bw;
        }
    }

    /// <summary>The lane: a worn path (or a lit track at night) with darker edges and scattered stones.</summary>
    public static Sprite Lane(BattleArt art, EraStyle era) => art.Get($"lane_{era.Key}", () =>
    {
        const int w = 1024, h = 128;
        var p = new ImagePainter(w, h);
        var random = new RandomSource(991 + Seed(era.Key));
        p.FillRect(new RectF(0, 8, w, h - 16), Paint.Linear(new Vector2(0, 8), new Vector2(0, h - 8), era.Lane * new Color(1.08f, 1.08f, 1.08f), era.Lane * new Color(0.9f, 0.9f, 0.9f)));
        if (era.Night)
        {
            p.FillRect(new RectF(0, 6, w, 4), era.LaneEdge);
            p.FillRect(new RectF(0, h - 10, w, 4), era.LaneEdge);
            // Dashes of 32 every 64 fit the width exactly 16 times and end on a gap, so the
            // pattern continues evenly if repeated.
            for (var x = 0; x < w; x += 64) p.FillRect(new RectF(x, h / 2f - 2, 32, 4), era.LaneEdge.WithAlpha(0.45f));
            return p.Image;
        }
        // Centres stay 14 from the top and bottom and radii below 4.5, so stones remain on the
        // path, which runs from y 8 to 120.
        for (var i = 0; i < 140; i++)
        {
            var c = new Vector2(random.Range(0f, w), random.Range(14f, h - 14f));
            var r = random.Range(1.5f, 4.5f);
            p.FillEllipse(c, new Vector2(r * 1.5f, r), (random.NextFloat() < 0.5f ? era.LaneEdge : era.Lane * new Color(1.2f, 1.2f, 1.15f)).WithAlpha(0.55f));
        }
        // Strips as wide as the step leave no holes. The two edges use different wave lengths and
        // a phase shift, so they do not run parallel.
        for (var x = 0; x < w; x += 6)
        {
            var top = 6 + 4 * MathF.Sin(x * 0.05f) + random.Range(-1f, 1f);
            var bottom = h - 6 + 4 * MathF.Sin(x * 0.043f + 1) + random.Range(-1f, 1f);
            p.FillRect(new RectF(x, top, 6, 5), era.LaneEdge.WithAlpha(0.7f));
            p.FillRect(new RectF(x, bottom - 5, 6, 5), era.LaneEdge.WithAlpha(0.7f));
        }
        return p.Image;
    });

    /// <summary>The top edge of the ground: a grass lip with tufts, or a metal rim at night.</summary>
    public static Sprite GroundLip(BattleArt art, EraStyle era) => art.Get($"lip_{era.Key}", () =>
    {
        const int w = 1024, h = 48;
        var p = new ImagePainter(w, h);
        var random = new RandomSource(5 + Seed(era.Key) * 13);
        if (era.Night)
        {
            p.FillRect(new RectF(0, 16, w, h - 16), era.Grass);
            p.FillRect(new RectF(0, 14, w, 3), era.LaneEdge.WithAlpha(0.7f));
            return p.Image;
        }
        p.FillRect(new RectF(0, 24, w, h - 24), era.Grass);
        // The step is itself a random draw, taken after those of the blade. Roots at y 26 reach 2
        // into the grass that begins at 24, and tips stay between 4 and 18.
        for (var x = 0f; x < w; x += random.Range(5f, 11f))
        {
            var tall = random.Range(8f, 22f);
            Span<Vector2> blade = [new(x - 4, 26), new(x + random.Range(-3f, 3f), 26 - tall), new(x + 4, 26)];
            p.FillPolygon(blade, era.Grass * new Color(random.Range(0.85f, 1.1f), random.Range(0.9f, 1.12f), random.Range(0.85f, 1.05f)));
        }
        return p.Image;
    });

    /// <summary>Scattered stars for night skies.</summary>
    public static Sprite Stars(BattleArt art) => art.Get("stars", static () =>
    {
        var p = new ImagePainter(512, 512);
        // Fixed seed and a key without an era: all night skies share this one picture.
        var random = new RandomSource(4242);
        for (var i = 0; i < 140; i++)
        {
            var c = new Vector2(random.Range(0f, 512f), random.Range(0f, 512f));
            var r = random.Range(0.8f, 2.4f);
            p.FillCircle(c, r, Color.White.WithAlpha(random.Range(0.4f, 1f)));
        }
        return p.Image;
    });

    /// <summary>Ground clutter below the lane: a grass tuft, pebbles or, at night, a glowing stud.</summary>
    public static Sprite Tuft(BattleArt art, EraStyle era) => art.Get($"tuft_{era.Key}", () =>
    {
        var p = new ImagePainter(48, 32);
        if (era.Night)
        {
            // The glow fades to zero alpha exactly at the circle's radius, so no hard rim shows.
            p.FillCircle(new Vector2(24, 16), 10, Paint.Radial(new Vector2(24, 16), 10, era.LaneEdge, era.LaneEdge.WithAlpha(0)));
            return p.Image;
        }
        var dark = era.Grass * new Color(0.75f, 0.8f, 0.75f);
        for (var i = 0; i < 5; i++)
        {
            // Roots are 6 apart but tips 8, so the tuft fans out: blade 0 stands on 10 to 16 with
            // its tip at 6, blade 4 on 34 to 40 with its tip at 38. Even blades are taller and
            // take the lighter colour.
            Span<Vector2> blade = [new(10 + i * 6, 31), new(6 + i * 8, 4 + (i % 2) * 8), new(16 + i * 6, 31)];
            p.FillPolygon(blade, i % 2 == 0 ? era.Grass : dark);
        }
        return p.Image;
    });

    /// <summary>A flat stone half sunk in the ground, lit from above.</summary>
    public static Sprite Pebble(BattleArt art, EraStyle era) => art.Get($"pebble_{era.Key}", () =>
    {
        var p = new ImagePainter(48, 28);
        var stone = era.Night ? Color.FromHex("#3A3F70") : Color.Lerp(era.Soil, Color.FromHex("#A8A29A"), 0.6f);
        // The gradient runs from y 6 to 26, the stone's own top and bottom (16 ± 10), so the full
        // light-to-dark range falls on it.
        p.FillEllipse(new Vector2(24, 16), new Vector2(21, 10), Paint.Linear(new Vector2(0, 6), new Vector2(0, 26), stone * new Color(1.25f, 1.25f, 1.25f), stone * new Color(0.8f, 0.8f, 0.8f)));
        p.Outline(1.5f, era.Soil * new Color(0.5f, 0.5f, 0.5f));
        return p.Image;
    });

    // A seed that stays the same from run to run (string hashes do not).
    private static ulong Seed(string key)
    {
        // A 64-bit FNV-1a hash taken over chars. It relies on ulong multiplication wrapping, so it
        // must stay unchecked; changing a constant redraws the scenery of each era.
        ulong h = 14695981039346656037;
        foreach (var c in key) h = (h ^ c) * 1099511628211;
        return h;
    }
}
