using System.Numerics;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// Builds a base template: "Body" with the era's building, its side trim and a banner; a ground shadow;
/// an inactive "explosion" (flames, later smoke) for the fallen look; "HealthBarAnchor" above; and a
/// <see cref="BaseRig"/>.
/// </summary>
public static class BasePrefab
{
    /// <summary>Drawn height, in scale with the fighters' drawn size (<see cref="Battle.BattleLayout.FighterScale"/>).</summary>
    public const float Height = 4.9f;
    private const float MaxWidth = 3.7f;
    /// <summary>
    /// How far the base's footprint stands behind its root, away from the middle of the lane. The root is the
    /// base's front, which fighters walk up to and shots land on.
    /// </summary>
    public const float Setback = 1.4f;
    /// <summary>
    /// From the base's front to the outer edge of its drawn building: the building is placed so that edge
    /// stays just inside the view, so both bases are seen whole, and fighters strike at its wall.
    /// </summary>
    private const float EdgeRoom = 2.95f;

    /// <summary>How far the picture of a building <paramref name="width"/> wide stands behind its base's front.</summary>
    public static float DrawnSetback(float width) => EdgeRoom - width / 2;

    private sealed record Look(string Picture, Color Color, TrimBand[] Trim, bool OwnFlag, float Height = Height);

    private static Look LookOf(EraStyle era)
    {
        var look = FamilyLook(era);
        return era.Building is { } colour ? look with { Color = colour } : look;
    }

    private static Look FamilyLook(EraStyle era) => era.Family switch
    {
        "stone" => new("bases/stone", Color.FromHex("#D9B46A"), [new(0.02f, 0.16f)], false),
        "antiquity" => new("bases/antiquity", Color.FromHex("#F0E8D6"), [new(0.74f, 0.86f)], false),
        "medieval" => new("bases/medieval", Color.FromHex("#C4C8CE"), [new(0.56f, 0.7f)], false),
        // The flag is half the picture: drawn taller so the fort itself matches the other eras'.
        "gunpowder" => new("bases/gunpowder", Color.FromHex("#D49C74"), [new(0.64f, 1f)], true, Height * 1.3f),
        "modern" => new("bases/modern", Color.FromHex("#AEB0A0"), [new(0.6f, 0.98f)], false),
        "future" => new("bases/future", Color.FromHex("#BDEBF7"), [new(0.03f, 0.18f)], false),
        _ => new("bases/medieval", Color.FromHex("#C4C8CE"), [new(0.56f, 0.7f)], false),
    };

    private sealed record Art(Sprite Picture, Sprite Trim, Sprite Banner, Sprite Shadow, Sprite Flame, float Width, float Height);

    /// <summary>The template; its pictures are painted when the first base of the era is built.</summary>
    public static Prefab Create(Engine engine, string id, EraStyle era)
    {
        var look = LookOf(era);
        var painted = new Lazy<Art>(() => Paint(BattleArt.For(engine), look));
        return new Prefab(id, root =>
        {
            var art = BattleArt.For(engine);
            var (picture, trim, banner, shadow, flame, width, height) = painted.Value;
            var size = new Vector2(width, height);
            var body = UnitPrefab.Child(root, "Body", Vector3.Zero);
            var setback = DrawnSetback(width);
            var building = UnitPrefab.Child(body, "Building", new Vector3(-setback, 0, 0));
            var pictures = new List<SpriteRenderer> { Renderer(UnitPrefab.Child(building, "Picture", Vector3.Zero), picture, size, new Vector2(0.5f, 0), 1) };
            var trims = new List<SpriteRenderer> { Renderer(UnitPrefab.Child(building, "Trim", Vector3.Zero), trim, size, new Vector2(0.5f, 0), 2) };
            if (!look.OwnFlag)
            {
                var pole = UnitPrefab.Child(building, "Banner", new Vector3(-width * 0.28f, height * 0.8f, 0));
                trims.Add(Renderer(pole, banner, new Vector2(0.9f, 1.45f), new Vector2(6f / 40, 2f / 64), 0));
                pole.AddComponent<Flicker>().Rate = 2.2f;
            }

            var shadowNode = UnitPrefab.Child(building, "Shadow", new Vector3(0, 0.05f, 0));
            var ground = shadowNode.AddComponent<GroundShadow>();
            ground.Sprite = shadow;
            ground.Size = new Vector2(width * 1.15f, 0.7f);
            ground.SortingLayer = DrawDepth.Shadows;

            var explosion = UnitPrefab.Child(root, "explosion", Vector3.Zero);
            ReadOnlySpan<Vector3> spots = [new(-0.3f, 0.35f, 0), new(0.25f, 0.62f, 0), new(-0.05f, 0.82f, 0), new(0.35f, 0.2f, 0)];
            for (var i = 0; i < spots.Length; i++)
            {
                var node = UnitPrefab.Child(explosion, "Fire", new Vector3(spots[i].X * width, spots[i].Y * height, 0));
                var scale = 0.8f + 0.25f * (i % 3);
                node.LocalScale = new Vector3(scale, scale, 1);
                Renderer(node, flame, new Vector2(0.9f, 1.35f), new Vector2(0.5f, 0.05f), 3).SortingLayer = DrawDepth.Effects;
                var flicker = node.AddComponent<Flicker>();
                flicker.Offset = i * 1.7f;
                flicker.Rate = 8 + i;
            }
            var plume = UnitPrefab.Child(explosion, "Plume", new Vector3(0, height * 0.7f, 0));
            new Emitter(Color.FromHex("#3C3A3A").WithAlpha(0.75f), 0, new(1.6f, 2.4f), new(0.6f, 1.1f), new(0.8f, 1.3f), 2.6f, 95, 35, width * 0.3f, 0.2f, Rate: 7)
                .AddTo(plume, art, looping: true);
            new Emitter(Color.FromHex("#FFB347"), 0, new(0.5f, 0.9f), new(1f, 2.2f), new(0.06f, 0.12f), 0.5f, 90, 70, width * 0.3f, Rate: 12, Smoke: false)
                .AddTo(plume, art, looping: true);
            explosion.SetActive(false);

            var anchor = UnitPrefab.Child(root, "HealthBarAnchor", new Vector3(-setback, height + 0.45f, 0));
            root.AddComponent<BaseRig>().Bind(body, pictures.ToArray(), trims.ToArray(), explosion, anchor, setback);
        });
    }

    private static Art Paint(BattleArt art, Look look)
    {
        var source = new Lazy<ImageBuffer>(() => UnitPrefab.Prepare(BattleArt.ReadSilhouette(look.Picture) ?? ShapeArt.GenericFigure(2), look.Height));
        var picture = art.Get($"base_{look.Picture}_{look.Color}", () => Silhouette.Shade(source.Value, look.Color, 1.08f, 0.82f));
        var trim = art.Get($"base_trim_{look.Picture}", () => Silhouette.TrimMask(source.Value, look.Trim));
        var height = look.Height;
        var width = height * picture.Size.X / picture.Size.Y;
        if (width > MaxWidth)
        {
            height *= MaxWidth / width;
            width = MaxWidth;
        }
        return new Art(picture, trim, ShapeArt.Pennant(art), ShapeArt.Shadow(art), ShapeArt.Flame(art), width, height);
    }

    private static SpriteRenderer Renderer(Node node, Sprite sprite, Vector2 size, Vector2 pivot, int order)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.Pivot = pivot;
        r.SortingLayer = DrawDepth.Bases;
        r.SortingOrder = order;
        return r;
    }
}
