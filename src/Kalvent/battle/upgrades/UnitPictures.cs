using Kalvent.Battle.Units;
using Kalvent.Battle.Visuals;
using Stage;

namespace Kalvent.Core.Upgrades;

/// <summary>The card and panel picture of a unit: its battle silhouette, shaded in its era's army colour, made once per engine.</summary>
public static class UnitPictures
{
    /// <param name="eraIndex">Picks the style when the unit's sprite id names no era.</param>
    public static Sprite For(Engine engine, UnitConfigSO unit, int eraIndex)
    {
        var id = string.IsNullOrEmpty(unit.unitSprite) ? unit.prefab : unit.unitSprite;
        var look = UnitLooks.For(EraStyle.For(id, eraIndex), unit.unitData.tier);
        var key = "card_" + (look.Silhouette ?? "generic_" + Math.Min(look.Tier, 2)) + "_" + look.BodyColor;
        return BattleArt.For(engine).Get(key, () => Silhouette.Shade(Silhouette.Crop(
            (look.Silhouette == null ? null : BattleArt.ReadSilhouette(look.Silhouette)) ?? ShapeArt.GenericFigure(look.Tier)), look.BodyColor));
    }
}
