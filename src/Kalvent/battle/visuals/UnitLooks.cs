using System.Numerics;
using Kalvent.Battle.Units;
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>The roster's looks by era and tier, tuned to each shipped silhouette.</summary>
public static class UnitLooks
{
    private static readonly Emitter[] FlameJet =
    [
        new(Color.FromHex("#FF9A2E"), 9, new(0.22f, 0.34f), new(3f, 4.2f), new(0.18f, 0.3f), 2.6f, 35, 22, 0.05f, 1f),
        new(Color.FromHex("#FFE07A"), 6, new(0.12f, 0.2f), new(3.2f, 4.4f), new(0.1f, 0.16f), 1.5f, 35, 14, 0.03f, Smoke: false),
    ];

    /// <summary>Sparks where a melee blow lands, so the attack moment reads.</summary>
    public static readonly Emitter[] BlowSparks =
    [
        new(Color.FromHex("#FFF4C2"), 6, new(0.12f, 0.22f), new(1.6f, 3.2f), new(0.07f, 0.13f), 0.4f, 10, 110, 0.05f, -3f, Smoke: false),
    ];

    /// <summary>The look <paramref name="unit"/> has on the lane; <paramref name="eraIndex"/> picks the style when its prefab id names no era.</summary>
    public static UnitLook Of(UnitConfigSO unit, int eraIndex) => For(EraStyle.For(unit.prefab, eraIndex), unit.unitData.tier);

    /// <summary>The look of the tier-<paramref name="tier"/> unit of <paramref name="era"/>; tiers past the drawn ones get the generic figure.</summary>
    public static UnitLook For(EraStyle era, int tier)
    {
        var look = new UnitLook { BodyColor = era.ArmyColor(tier), Gait = era.GaitOf(tier), Tier = tier };
        return (era.Family, tier) switch
        {
            ("stone", 0) => look with { Silhouette = "units/stone_0", Height = 1.85f, Trim = [new(0.36f, 0.52f)], PennantAt = new(0.25f, 0.62f) },
            ("stone", 1) => look with { Silhouette = "units/stone_1", Height = 1.75f, Trim = [new(0.45f, 0.57f)], Muzzle = new(0.85f, 0.7f), PennantAt = new(0.3f, 0.75f) },
            ("stone", 2) => look with { Silhouette = "units/stone_2", Height = 2.3f, Trim = [new(0.55f, 0.7f)], PennantAt = new(0.55f, 0.9f) },
            ("antiquity", 0) => look with { Silhouette = "units/antiquity_0", Trim = [new(0.84f, 1f), new(0.45f, 0.55f)], PennantAt = new(0.2f, 0.75f) },
            ("antiquity", 1) => look with { Silhouette = "units/antiquity_1", Height = 1.35f, Trim = [new(0.2f, 0.38f)], Muzzle = new(0.95f, 0.62f), PennantAt = new(0.2f, 0.8f) },
            ("antiquity", 2) => look with { Drawing = "catapult", ArmDrawing = "catapult_arm", ArmPivot = DrawnFigures.CatapultPivot, Height = 2.2f, Trim = [new(0.18f, 0.3f)], Muzzle = new(0.89f, 0.97f), PennantAt = new(0.9f, 0.5f) },
            ("medieval", 0) => look with { Silhouette = "units/medieval_0", Trim = [new(0.42f, 0.56f)], PennantAt = new(0.2f, 0.8f) },
            ("medieval", 1) => look with { Silhouette = "units/medieval_1", Trim = [new(0.45f, 0.6f)], Muzzle = new(0.9f, 0.72f), PennantAt = new(0.2f, 0.8f) },
            ("medieval", 2) => look with { Silhouette = "units/medieval_2", Height = 2.3f, Trim = [new(0.38f, 0.5f)], PennantAt = new(0.25f, 0.95f) },
            // No musket figure exists: the musketeer rides as a dragoon and the cannon is the heavy piece.
            ("gunpowder", 0) => look with { Silhouette = "units/gunpowder_0", Height = 1.7f, Trim = [new(0.45f, 0.6f)], PennantAt = new(0.2f, 0.75f) },
            ("gunpowder", 1) => look with { Silhouette = "units/gunpowder_2", Height = 2.1f, Trim = [new(0.38f, 0.5f)], Muzzle = new(0.85f, 0.75f), PennantAt = new(0.2f, 0.95f) },
            ("gunpowder", 2) => look with { Silhouette = "units/gunpowder_1", Height = 1.6f, Trim = [new(0.1f, 0.35f)], Muzzle = new(0.98f, 0.72f), PennantAt = new(0.15f, 0.9f) },
            // The soldier only: his flame is thrown as particles when he strikes.
            ("modern", 0) => look with
            {
                Silhouette = "units/modern_0", SourceBox = new RectF(0, 0.44f, 0.56f, 0.56f), Trim = [new(0.3f, 0.48f)],
                Muzzle = new(0.95f, 0.88f), PennantAt = new(0.12f, 0.75f), StrikeEffect = FlameJet,
            },
            ("modern", 1) => look with { Silhouette = "units/modern_1", Height = 1.45f, Trim = [new(0.38f, 0.55f)], Muzzle = new(0.75f, 0.95f), PennantAt = new(0.12f, 0.85f) },
            ("modern", 2) => look with { Silhouette = "units/modern_2", Height = 1.65f, Trim = [new(0.3f, 0.45f)], Muzzle = new(0.98f, 0.78f), PennantAt = new(0.15f, 0.9f) },
            ("future", 0) => look with { Silhouette = "units/future_0", Height = 1.7f, Trim = [new(0.62f, 0.78f)], PennantAt = new(0.25f, 0.9f) },
            ("future", 1) => look with { Silhouette = "units/future_1", Height = 1.75f, Trim = [new(0.55f, 0.7f)], Muzzle = new(0.95f, 0.8f), PennantAt = new(0.2f, 0.95f) },
            ("future", 2) => look with { Silhouette = "units/future_2", Height = 2.45f, Trim = [new(0.55f, 0.68f)], PennantAt = new(0.15f, 0.95f) },
            _ => look with { Height = tier >= 2 ? 2.1f : 1.6f, Muzzle = new Vector2(0.85f, 0.6f) },
        };
    }
}
