using System.Numerics;
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>How one unit type is drawn and moves: its picture, size, side trim and gait.</summary>
public sealed record UnitLook
{
    /// <summary>Shipped silhouette name under data/sprites ("units/stone_0"); null draws <see cref="Drawing"/> or the generic figure.</summary>
    public string? Silhouette { get; init; }
    /// <summary>A figure drawn in code (<see cref="DrawnFigures"/>), used when there is no silhouette.</summary>
    public string? Drawing { get; init; }
    /// <summary>A drawn part that swings on the attack (a catapult's arm), on the same canvas as <see cref="Drawing"/>.</summary>
    public string? ArmDrawing { get; init; }
    /// <summary>Where the arm turns, in drawing canvas pixels.</summary>
    public Vector2 ArmPivot { get; init; }
    /// <summary>Height of the figure in world units (the widest figures are narrowed to <see cref="MaxWidth"/>).</summary>
    public float Height { get; init; } = 1.6f;
    public float MaxWidth { get; init; } = 2.8f;
    public required Color BodyColor { get; init; }
    /// <summary>Bands of the figure (fractions of its height) that show the side colour.</summary>
    public TrimBand[] Trim { get; init; } = [new(0.42f, 0.56f)];
    public Gait Gait { get; init; } = Gait.Stride;
    /// <summary>Where shots leave, as a fraction of the figure's box from its bottom-left (facing right).</summary>
    public Vector2 Muzzle { get; init; } = new(0.9f, 0.65f);
    /// <summary>Where the side's pennant pole stands, as a fraction of the box; the pennant flies above it.</summary>
    public Vector2 PennantAt { get; init; } = new(0.3f, 0.8f);
    public int Tier { get; init; }
    /// <summary>Part of the silhouette to use (fractions, y down); null uses all of it.</summary>
    public RectF? SourceBox { get; init; }
    /// <summary>Names the picture the figure is made from: the silhouette or drawing (and the part used), or the generic figure of its tier.</summary>
    public string PictureId
    {
        get
        {
            var id = Silhouette ?? Drawing ?? $"generic_{Math.Min(Tier, 2)}";
            return SourceBox is { } box ? $"{id}_{box.X}_{box.Y}_{box.Width}_{box.Height}" : id;
        }
    }

    /// <summary>The silhouette or drawing, cut to <see cref="SourceBox"/>; null when there is none (the generic figure stands in) or its file is missing.</summary>
    public ImageBuffer? ReadPicture()
    {
        var image = Silhouette != null ? BattleArt.ReadSilhouette(Silhouette) : Drawing != null ? DrawnFigures.Draw(Drawing) : null;
        return image != null && SourceBox is { } part ? Visuals.Silhouette.Cut(image, part) : image;
    }

    /// <summary>Particles thrown from the muzzle at each attack moment (a flamethrower's jet); null gives melee fighters sparks and shooters nothing.</summary>
    public Emitter[]? StrikeEffect { get; init; }
}
