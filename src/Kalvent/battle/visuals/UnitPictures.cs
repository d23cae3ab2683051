using Kalvent.Battle.Units;
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>The card and panel picture of a unit: the figure it walks the lane with, shaded in its era's army colour, made once per engine.</summary>
public static class UnitPictures
{
    /// <param name="eraIndex">Picks the style when the unit's prefab id names no era.</param>
    public static Sprite For(Engine engine, UnitConfigSO unit, int eraIndex)
    {
        var look = UnitLooks.Of(unit, eraIndex);
        return BattleArt.For(engine).Get(CardKeyPrefix + look.PictureId + "_" + look.BodyColor,
            () => Silhouette.Shade(Silhouette.Crop(look.ReadPicture() ?? ShapeArt.GenericFigure(look.Tier)), look.BodyColor));
    }

    /// <summary>Starts the name of every card picture; the rest names the lane figure it shows.</summary>
    public const string CardKeyPrefix = "card_";
}
