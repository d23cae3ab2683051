using System.Numerics;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// Builds a unit template: a root with an <see cref="Animator"/> and a <see cref="UnitRig"/>; "Drawn", the
/// figure's picture at <see cref="BattleLayout.FighterScale"/> (less for the widest), holding "Body" (figure, side trim and
/// pennant, drawn facing right, feet at the root), a ground shadow, the strike effect and "HealthBarAnchor"
/// above the head; and "ShootPoint", on the root, where shots leave. The root keeps the world size, so
/// the collider and every distance of the rules stay as they are.
/// </summary>
public static class UnitPrefab
{
    private sealed record Art(Sprite Figure, Sprite Trim, Sprite Pennant, Sprite Shadow, Sprite? Arm, Vector2 Size, UnitLook Look);

    /// <summary>Margin <see cref="Prepare"/> adds on every side for the outer edge, in source pixels.</summary>
    private const int EdgeMargin = 4;

    /// <summary>The template; its pictures are painted when the first unit of the type is built, so unused eras cost nothing.</summary>
    public static Prefab Create(Engine engine, string id, UnitLook look, bool ranged)
    {
        var painted = new Lazy<Art>(() => Paint(BattleArt.For(engine), look));
        return new Prefab(id, root =>
        {
            var (figure, trim, pennant, shadow, arm, size, scaled) = painted.Value;
            var (width, height) = (size.X, size.Y);
            var animator = root.AddComponent<Animator>();
            animator.Controller = UnitClips.Controller;

            var drawn = Child(root, "Drawn", Vector3.Zero);
            var scale = MathF.Min(BattleLayout.FighterScale, BattleLayout.MaxDrawnWidth / width);
            drawn.LocalScale = new Vector3(scale, scale, 1);
            var body = Child(drawn, "Body", Vector3.Zero);
            var pennantNode = Child(body, "Pennant", new Vector3((look.PennantAt.X - 0.5f) * width, look.PennantAt.Y * height, 0));
            // Same canvas as the figure: the pivot is the axle's place on both.
            var framed = DrawnFigures.Canvas + new Vector2(2 * EdgeMargin);
            var armPivot = new Vector2((look.ArmPivot.X + EdgeMargin) / framed.X, 1 - (look.ArmPivot.Y + EdgeMargin) / framed.Y);
            var armNode = arm == null ? null : Child(body, "Arm", new Vector3((armPivot.X - 0.5f) * width, armPivot.Y * height, 0));
            // Shots leave at the world distance the rules know (its x), from the drawn weapon's height (the rig keeps its y).
            var muzzle = new Vector3((look.Muzzle.X - 0.5f) * width, look.Muzzle.Y * height, 0);
            var shootPoint = Child(root, "ShootPoint", muzzle with { Y = muzzle.Y * scale });
            var rig = root.AddComponent<UnitRig>();

            // The nodes and the rig the pose moves every frame are made first, so they lie together in
            // memory; the pictures, written only when they change, come after, in their places in the tree.
            var pennantSize = new Vector2(0.32f, 0.52f) * MathF.Max(1, height / 1.6f);
            var pennantSprite = Renderer(pennantNode, pennant, pennantSize, new Vector2(6f / 40, 2f / 64));
            var figureNode = Child(body, "Figure", Vector3.Zero);
            figureNode.SetSiblingIndex(1);
            var figureSprite = Renderer(figureNode, figure, size, new Vector2(0.5f, 0));
            var trimNode = Child(body, "Trim", Vector3.Zero);
            trimNode.SetSiblingIndex(2);
            var trimSprite = Renderer(trimNode, trim, size, new Vector2(0.5f, 0));
            var armSprite = armNode == null ? null : Renderer(armNode, arm!, size, armPivot);

            var shadowNode = Child(drawn, "Shadow", new Vector3(0, 0.02f, 0));
            var ground = shadowNode.AddComponent<GroundShadow>();
            ground.Sprite = shadow;
            ground.Size = new Vector2(width * 0.8f, 0.28f + 0.08f * height);
            ground.SortingLayer = DrawDepth.Shadows;

            var strikeAt = drawn.ChildCount;
            Child(drawn, "HealthBarAnchor", new Vector3(0, height + 0.3f / scale, 0));

            rig.Bind(scaled, ranged, drawn, body, shootPoint, figureSprite, trimSprite, pennantSprite, armSprite, ground);

            // Made after the parts every frame reads, so its particle pools lie beyond them in memory; in
            // the tree it stands before the health bar's anchor all the same.
            var strikeLayers = look.StrikeEffect ?? (ranged ? null : UnitLooks.BlowSparks);
            if (strikeLayers != null)
            {
                var strike = Child(drawn, "StrikeEffect", muzzle);
                strike.SetSiblingIndex(strikeAt);
                foreach (var layer in strikeLayers) layer.AddTo(strike, BattleArt.For(engine)).PlayOnEnable = false;
            }
        });
    }

    private static Art Paint(BattleArt art, UnitLook look)
    {
        var key = look.PictureId;
        var source = new Lazy<ImageBuffer>(() =>
        {
            var image = look.ReadPicture();
            return image == null ? Prepare(ShapeArt.GenericFigure(look.Tier), look.Height)
                : Prepare(image, look.Height, crop: look.Drawing == null);
        });
        var figure = art.Get($"unit_{key}_{look.BodyColor}", () => Silhouette.Shade(source.Value, look.BodyColor));
        var trim = art.Get($"trim_{key}_{string.Join('_', look.Trim)}", () => Silhouette.TrimMask(source.Value, look.Trim));

        var height = look.Height;
        var width = height * figure.Size.X / figure.Size.Y;
        if (width > look.MaxWidth)
        {
            height *= look.MaxWidth / width;
            width = look.MaxWidth;
        }
        var arm = look.ArmDrawing is { } armName && DrawnFigures.Draw(armName) is { } armImage
            ? art.Get($"unit_{armName}_{look.BodyColor}", () => Silhouette.Shade(Prepare(armImage, look.Height, crop: false), look.BodyColor))
            : null;
        return new Art(figure, trim, ShapeArt.Pennant(art), ShapeArt.Shadow(art), arm, new Vector2(width, height), look with { Height = height });
    }

    /// <summary>Texture pixels per world unit: twice what the portrait canvas shows, so lines stay crisp when the window is large.</summary>
    public const float TexelsPerUnit = 108f;

    // Cropped (drawings keep their canvas, so their parts line up), lines thickened, an outer edge added,
    // then shrunk to the size it is drawn at.
    internal static ImageBuffer Prepare(ImageBuffer silhouette, float height, bool crop = true)
    {
        var image = Silhouette.Bold(crop ? Silhouette.Crop(silhouette) : silhouette, 2.2f);
        var framed = new ImageBuffer(image.Width + 2 * EdgeMargin, image.Height + 2 * EdgeMargin);
        new Stage.Graphics2D.ImagePainter(framed).DrawImage(image, EdgeMargin, EdgeMargin, Color.White).Outline(2.2f, Color.FromHex("#1E1A24"));
        return Silhouette.Downscale(framed, (int)MathF.Ceiling(height * TexelsPerUnit));
    }

    internal static Node Child(Node parent, string name, Vector3 position)
    {
        var node = new Node(name, parent.Engine) { LocalPosition = position };
        node.SetParent(parent);
        return node;
    }

    private static SpriteRenderer Renderer(Node node, Sprite sprite, Vector2 size, Vector2 pivot)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.Pivot = pivot;
        r.SortingLayer = DrawDepth.Units;
        return r;
    }
}
