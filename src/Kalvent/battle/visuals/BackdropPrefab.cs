using System.Numerics;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// Builds an era's battlefield: sky with sun or moon and stars, clouds, two far ridges, era props on a
/// strip of land behind the lane, the ground, the lane band (world y −2.3 to 0.4, wide enough for the
/// fighters' drawn rows) and clutter in front. Everything but the clouds, lights and smoke is still, so
/// the renderer may draw it once; those moving parts draw over it (<see cref="DrawDepth.BackdropMotion"/>).
/// </summary>
public static class BackdropPrefab
{
    public const float LaneTop = 0.4f;
    public const float LaneBottom = -2.3f;
    /// <summary>Half the drawn width: the lane's ±9 plus room for camera shake and wide windows.</summary>
    public const float HalfWidth = 14f;
    private const float Horizon = 1.3f;

    private static readonly (float X, float Height, float Back)[] PropSlots =
    [
        (-6.8f, 3.4f, 0.15f), (-3.6f, 2.6f, 0.35f), (-0.6f, 3.9f, 0.1f), (2.6f, 2.8f, 0.3f), (5.9f, 3.6f, 0.18f), (8.4f, 2.4f, 0.4f),
    ];

    public static Prefab Create(Engine engine, string id, EraStyle era)
    {
        // Painted at the first build; the art cache makes later builds cheap.
        return new Prefab(id, root =>
        {
            var art = BattleArt.For(engine);
            var sky = BackdropArt.Gradient(art, $"sky_{era.Key}", era.SkyTop, era.SkyHorizon);
            var ground = BackdropArt.Gradient(art, $"ground_{era.Key}", era.Grass * new Color(0.92f, 0.92f, 0.92f), era.Soil * new Color(0.7f, 0.7f, 0.72f));
            var far = BackdropArt.Ridge(art, era, 0, Color.Lerp(era.FarHills, era.SkyHorizon, 0.25f));
            var near = BackdropArt.Ridge(art, era, 1, era.NearHills);
            var lane = BackdropArt.Lane(art, era);
            var lip = BackdropArt.GroundLip(art, era);
            var tuft = BackdropArt.Tuft(art, era);
            var glow = ShapeArt.SoftDot(art);
            var puff = ShapeArt.Puff(art);
            var stars = era.Night ? BackdropArt.Stars(art) : null;
            var props = new Sprite[era.PropNames.Length];
            for (var i = 0; i < props.Length; i++)
            {
                var name = era.PropNames[i];
                props[i] = art.Get($"prop_{era.Key}_{name}", () =>
                {
                    var image = BattleArt.ReadSilhouette("props/" + name) ?? ShapeArt.GenericFigure(2);
                    return Silhouette.Haze(Silhouette.Shade(Silhouette.Crop(image), PropColor(era, name), 1.15f, 0.85f), era.SkyHorizon, 0.3f);
                });
            }

            var width = 2 * HalfWidth;
            Place(root, "Sky", sky, new Vector3(0, Horizon - 0.5f, 0), new Vector2(width, 24), new Vector2(0.5f, 0), DrawDepth.Sky, 0);
            if (stars != null)
                Place(root, "Stars", stars, new Vector3(0, 6, 0), new Vector2(width, width), new Vector2(0.5f, 0), DrawDepth.Sky, 1);
            var sunAt = new Vector3(era.Night ? -5.5f : 5.5f, 12.5f, 0);
            Place(root, "SunGlow", glow, sunAt, new Vector2(9, 9), new Vector2(0.5f, 0.5f), DrawDepth.Sky, 2).Color = era.Sun.WithAlpha(0.35f);
            Place(root, "Sun", glow, sunAt, new Vector2(3.6f, 3.6f), new Vector2(0.5f, 0.5f), DrawDepth.Sky, 3).Color = era.Sun;
            if (!era.Night) Clouds(root, puff, era);

            Place(root, "FarRidge", far, new Vector3(0, Horizon - 0.2f, 0), new Vector2(width, 6.5f), new Vector2(0.5f, 0), DrawDepth.FarHills, 0);
            Place(root, "NearRidge", near, new Vector3(0, Horizon - 0.2f, 0), new Vector2(width, 4.2f), new Vector2(0.5f, 0), DrawDepth.NearHills, 0);
            for (var i = 0; i < PropSlots.Length; i++)
            {
                var (x, h, back) = PropSlots[i];
                var sprite = props[i % props.Length];
                var w = h * sprite.Size.X / sprite.Size.Y;
                var r = Place(root, "Prop", sprite, new Vector3(x, LaneTop + 0.35f + back, 0), new Vector2(w, h), new Vector2(0.5f, 0), DrawDepth.Props, (int)(-back * 100));
                r.Color = Color.Lerp(Color.White, era.SkyHorizon, back * 0.8f);
                Liven(r.Node, era.PropNames[i % props.Length], new Vector2(w, h), art, glow, i);
            }

            Place(root, "Ground", ground, new Vector3(0, Horizon, 0), new Vector2(width, 22), new Vector2(0.5f, 1), DrawDepth.Ground, 0);
            Place(root, "GroundLip", lip, new Vector3(0, Horizon + 0.25f, 0), new Vector2(width, 0.6f), new Vector2(0.5f, 1), DrawDepth.Ground, 1);
            Place(root, "Lane", lane, new Vector3(0, LaneBottom - 0.1f, 0), new Vector2(width, LaneTop - LaneBottom + 0.2f), new Vector2(0.5f, 0), DrawDepth.Ground, 2);
            Clutter(root, BackdropArt.Tuft(art, era), BackdropArt.Pebble(art, era), era);
        });
    }

    // Tufts and stones on the ground in front of the lane, larger further down (nearer the viewer).
    private static void Clutter(Node root, Sprite tuft, Sprite pebble, EraStyle era)
    {
        var random = new RandomSource(77 + (ulong)era.Key.Length);
        for (var i = 0; i < 46; i++)
        {
            var depth = random.NextFloat();
            var y = LaneBottom - 0.5f - depth * 9f;
            var x = random.Range(-HalfWidth + 0.5f, HalfWidth - 0.5f);
            var s = (0.35f + 0.5f * depth) * random.Range(0.8f, 1.25f);
            var stone = random.NextFloat() < 0.3f;
            var sprite = stone ? pebble : tuft;
            var size = stone ? new Vector2(s * 1.2f, s * 0.7f) : new Vector2(s * 1.5f, s);
            Place(root, stone ? "Stone" : "Tuft", sprite, new Vector3(x, y, 0), size, new Vector2(0.5f, 0), DrawDepth.GroundDetail, (int)(depth * 100));
        }
    }

    private static void Clouds(Node root, Sprite puff, EraStyle era)
    {
        ReadOnlySpan<Vector3> at = [new(-7, 15.5f, 0), new(-1, 11, 0), new(4, 17, 0), new(9, 13, 0)];
        for (var i = 0; i < at.Length; i++)
        {
            var size = 3.2f + 1.2f * (i % 3);
            // High enough that no ridge or prop reaches a cloud, so it can draw over the still picture.
            var r = Moving(Place(root, "Cloud", puff, at[i], new Vector2(size * 1.6f, size), new Vector2(0.5f, 0.5f), DrawDepth.Sky, 4));
            r.Color = Color.Lerp(Color.White, era.SkyHorizon, 0.25f).WithAlpha(0.85f);
            var drift = r.Node.AddComponent<Drift>();
            drift.Speed = 0.08f + 0.03f * i;
            drift.HalfSpan = HalfWidth;
        }
    }

    // Factories smoke and masts blink, so the skyline is alive behind the fight.
    private static void Liven(Node prop, string name, Vector2 size, BattleArt art, Sprite glow, int index)
    {
        if (name == "modern_factory")
        {
            var chimney = UnitPrefab.Child(prop, "Chimney", new Vector3(size.X * 0.36f, size.Y * 0.98f, 0));
            new Emitter(Color.FromHex("#6E6C68").WithAlpha(0.6f), 0, new(2.2f, 3f), new(0.4f, 0.7f), new(0.4f, 0.55f), 3.4f, 80, 20, 0.05f, Rate: 3f)
                .AddTo(chimney, art, looping: true).SortingLayer = DrawDepth.BackdropMotion;
            return;
        }
        if (name is not ("modern_antenna" or "future_tower" or "future_dish" or "future_city")) return;
        var top = name == "future_dish" ? new Vector3(size.X * 0.2f, size.Y * 0.95f, 0) : new Vector3(0, size.Y * 0.99f, 0);
        var light = Moving(Place(prop, "Light", glow, top, new Vector2(0.45f, 0.45f), new Vector2(0.5f, 0.5f), DrawDepth.Props, 50));
        light.Color = name.StartsWith("future", StringComparison.Ordinal) ? Color.FromHex("#FF5FD2") : Color.FromHex("#FF4A3A");
        var blink = light.Node.AddComponent<Blink>();
        blink.Offset = index * 1.3f;
        blink.Rate = 2.5f + index % 3;
    }

    // Stones look like stone and ruins like sandstone; everything else takes the era's prop colour.
    private static Color PropColor(EraStyle era, string name)
    {
        var tone = Color.Lerp(era.Props, era.NearHills, 0.35f);
        if (name.Contains("rocks", StringComparison.Ordinal)) return Color.Lerp(Color.FromHex("#8E8C86"), tone, 0.25f);
        if (name.Contains("columns", StringComparison.Ordinal) || name.Contains("pyramid", StringComparison.Ordinal))
            return Color.Lerp(Color.FromHex("#D8BE8A"), tone, 0.3f);
        return tone;
    }

    private static SpriteRenderer Place(Node root, string name, Sprite sprite, Vector3 at, Vector2 size, Vector2 pivot, int layer, int order)
    {
        var node = UnitPrefab.Child(root, name, at);
        var r = node.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.Pivot = pivot;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    // Drawn after every still part, so the still ones lead the frame and are kept as one picture by the renderer.
    private static SpriteRenderer Moving(SpriteRenderer r)
    {
        r.SortingLayer = DrawDepth.BackdropMotion;
        return r;
    }
}
