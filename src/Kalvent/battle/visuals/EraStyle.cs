/*
 * Holds the look of each era as data and finds the right one for a content id. All is built once
 * when the type initialises and its instances are shared by every caller, so their arrays must be
 * treated as read-only. A caller gets a style from For, or from All by index, and then asks it for
 * a tier's body colour or gait through ArmyColor and GaitOf. Second-timeline styles have their own
 * colours but borrow shapes by naming a first-timeline style in Family.
 */
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>How units move, which decides their walk and attack motion.</summary>
public enum Gait { Stride, Stomp, Roll }

/// <summary>The colours and props of one era's battlefield and army.</summary>
public sealed class EraStyle
{
    /// <summary>
    /// Doubles as the search text in For, which looks for it anywhere inside an id. A new key must
    /// therefore not be contained in another key, nor turn up by chance in unrelated ids, or For
    /// may return the wrong style.
    /// </summary>
    public required string Key { get; init; }
    /// <summary>The first timeline's era whose figures, bases, props and ridge shapes this style draws with; its own key when left out.</summary>
    public string Family { get => family ?? Key; init => family = value; }
    /// <summary>
    /// Stays null when an entry leaves Family out, and the getter then falls back to Key. Resolving
    /// this on read lets the initialiser set Key and Family in either order.
    /// </summary>
    private readonly string? family;
    /// <summary>
    /// Being required, this colour and the others below must be set by each entry in All, so a
    /// newly added required property does not compile until all twelve entries supply it. In each
    /// entry the top of the sky is darker than the horizon.
    /// </summary>
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color Sun { get; init; }
    /// <summary>
    /// FarHills, NearHills and Props get darker in that order in every entry, night scenes
    /// included, matching their back-to-front order in DrawDepth. Keep that step when tuning
    /// colours, or the ridges stop reading as separate distances.
    /// </summary>
    public required Color FarHills { get; init; }
    public required Color NearHills { get; init; }
    public required Color Props { get; init; }
    public required Color Grass { get; init; }
    public required Color Soil { get; init; }
    public required Color Lane { get; init; }
    /// <summary>
    /// Darker than Lane in the day styles, but a bright line in the two Night styles: "future"
    /// pairs a #363C6E lane with a #3DE0FF edge.
    /// </summary>
    public required Color LaneEdge { get; init; }
    /// <summary>Body colour of the roster by tier; the silhouette's white interior is multiplied by it.</summary>
    public required Color[] Army { get; init; }
    /// <summary>The colour the bases are painted in; null keeps the family's own.</summary>
    public Color? Building { get; init; }
    /// <summary>Prop picture names (data/sprites/props) placed behind the lane.</summary>
    public required string[] PropNames { get; init; }
    /// <summary>
    /// Indexed by tier just like Army, so the entries of both arrays must stay in the same tier
    /// order. In "antiquity", for example, tier 0 strides while tiers 1 and 2 roll.
    /// </summary>
    public required Gait[] Gaits { get; init; }
    /// <summary>Night scenes glow: neon lane lines, stars, lit windows.</summary>
    public bool Night { get; init; }

    /// <summary>
    /// Clamps the tier instead of throwing, so a roster longer than the palette reuses the last
    /// colour: with three colours, tier 5 gives index 2 and tier -1 gives index 0. The array needs
    /// at least one entry, because Math.Clamp throws when its upper bound is -1.
    /// </summary>
    public Color ArmyColor(int tier) => Army[Math.Clamp(tier, 0, Army.Length - 1)];
    /// <summary>
    /// Same clamping as ArmyColor but against its own array's length, so the two arrays may differ
    /// in length. Gaits must not be empty either.
    /// </summary>
    public Gait GaitOf(int tier) => Gaits[Math.Clamp(tier, 0, Gaits.Length - 1)];

    /// <summary>The first timeline's six eras in order, then the second's, each drawn with the art of its first-timeline counterpart.</summary>
    public static readonly EraStyle[] All =
    [
        new()
        {
            // No Family is given, so it reads as "stone"; the "frost" entry names this key to
            // share its shapes. Order matters in this list: each second-timeline style stands six
            // places after its counterpart, "stone" at 0 and "frost" at 6, and callers of For pass
            // a position as the fallback.
            Key = "stone", SkyTop = Hex("#5FB3EA"), SkyHorizon = Hex("#FBE3B0"), Sun = Hex("#FFF2C4"),
            FarHills = Hex("#9DBE9A"), NearHills = Hex("#6E9C5A"), Props = Hex("#4E7A44"),
            Grass = Hex("#78B04A"), Soil = Hex("#8C6840"), Lane = Hex("#B08A5A"), LaneEdge = Hex("#6B4E2E"),
            Army = [Hex("#E2A66B"), Hex("#D9B98A"), Hex("#A9805E")],
            PropNames = ["stone_tree", "stone_rocks"], Gaits = [Gait.Stride, Gait.Stride, Gait.Stomp],
        },
        new()
        {
            Key = "antiquity", SkyTop = Hex("#3E9CE0"), SkyHorizon = Hex("#CFEFF7"), Sun = Hex("#FFF6D8"),
            FarHills = Hex("#E2CC98"), NearHills = Hex("#CDAE70"), Props = Hex("#B08E58"),
            Grass = Hex("#B8B35A"), Soil = Hex("#C49A5E"), Lane = Hex("#E2C48C"), LaneEdge = Hex("#9C7446"),
            Army = [Hex("#E8B548"), Hex("#E9D7A6"), Hex("#C98E4A")],
            PropNames = ["antiquity_columns", "antiquity_palm", "antiquity_pyramid"], Gaits = [Gait.Stride, Gait.Roll, Gait.Roll],
        },
        new()
        {
            Key = "medieval", SkyTop = Hex("#5B97D4"), SkyHorizon = Hex("#DDEFF2"), Sun = Hex("#FFFBE6"),
            FarHills = Hex("#89B27A"), NearHills = Hex("#5F8F4E"), Props = Hex("#3F6A3C"),
            Grass = Hex("#5EA040"), Soil = Hex("#6E5436"), Lane = Hex("#9C7C54"), LaneEdge = Hex("#5A4128"),
            Army = [Hex("#C9D2DC"), Hex("#9CC27A"), Hex("#DCCFB8")],
            PropNames = ["medieval_windmill", "medieval_tree", "medieval_village"], Gaits = [Gait.Stride, Gait.Stride, Gait.Stomp],
        },
        new()
        {
            Key = "gunpowder", SkyTop = Hex("#6F9CC8"), SkyHorizon = Hex("#F6D7A6"), Sun = Hex("#FFE9B8"),
            FarHills = Hex("#9FAE8C"), NearHills = Hex("#7C9062"), Props = Hex("#56664A"),
            Grass = Hex("#7E9E48"), Soil = Hex("#6F5A3C"), Lane = Hex("#A89068"), LaneEdge = Hex("#5E4A30"),
            Army = [Hex("#E6D3A8"), Hex("#8E8E96"), Hex("#D8B07A")],
            PropNames = ["gunpowder_houses", "medieval_tree", "medieval_windmill"], Gaits = [Gait.Stride, Gait.Roll, Gait.Stomp],
        },
        new()
        {
            Key = "modern", SkyTop = Hex("#7E9BB3"), SkyHorizon = Hex("#E3DCCB"), Sun = Hex("#FFF4DC"),
            FarHills = Hex("#8E918A"), NearHills = Hex("#6D7263"), Props = Hex("#4C5147"),
            Grass = Hex("#7A8046"), Soil = Hex("#5E5634"), Lane = Hex("#8A8258"), LaneEdge = Hex("#474129"),
            Army = [Hex("#A8B060"), Hex("#C2B27E"), Hex("#8C9A5A")],
            PropNames = ["modern_factory", "modern_antenna", "modern_water_tower"], Gaits = [Gait.Stride, Gait.Roll, Gait.Roll],
        },
        new()
        {
            Key = "future", SkyTop = Hex("#0E0B33"), SkyHorizon = Hex("#C2479A"), Sun = Hex("#FFD6F4"),
            FarHills = Hex("#3A2470"), NearHills = Hex("#24194D"), Props = Hex("#1A1440"),
            Grass = Hex("#2A2F5A"), Soil = Hex("#1C1F3C"), Lane = Hex("#363C6E"), LaneEdge = Hex("#3DE0FF"),
            Army = [Hex("#B8F0FA"), Hex("#E0C8FF"), Hex("#D0DCE8")],
            PropNames = ["future_city", "future_dish", "future_tower"], Gaits = [Gait.Stride, Gait.Stomp, Gait.Stomp],
            Night = true,
        },
        new()
        {
            Key = "frost", Family = "stone", SkyTop = Hex("#6FA8D8"), SkyHorizon = Hex("#EEF5FA"), Sun = Hex("#FFFFFF"),
            FarHills = Hex("#D2E0EA"), NearHills = Hex("#B4CADA"), Props = Hex("#7894A8"),
            Grass = Hex("#E4EEF4"), Soil = Hex("#8C9CAA"), Lane = Hex("#B2C2D0"), LaneEdge = Hex("#6A7E90"),
            Army = [Hex("#CDB08C"), Hex("#B8CCE0"), Hex("#8E7866")],
            Building = Hex("#DCE8F2"),
            PropNames = ["stone_tree", "stone_rocks"], Gaits = [Gait.Stride, Gait.Stride, Gait.Stomp],
        },
        new()
        {
            Key = "bronze", Family = "antiquity", SkyTop = Hex("#7A3F6E"), SkyHorizon = Hex("#F8B27A"), Sun = Hex("#FFDCA0"),
            FarHills = Hex("#C8865C"), NearHills = Hex("#A2603E"), Props = Hex("#74402C"),
            Grass = Hex("#B07A40"), Soil = Hex("#7E4C2C"), Lane = Hex("#D09A62"), LaneEdge = Hex("#74462A"),
            Army = [Hex("#E0964A"), Hex("#EEC48C"), Hex("#B4683E")],
            Building = Hex("#E0A46C"),
            PropNames = ["antiquity_pyramid", "antiquity_palm", "antiquity_columns"], Gaits = [Gait.Stride, Gait.Roll, Gait.Roll],
        },
        new()
        {
            Key = "shadow", Family = "medieval", SkyTop = Hex("#34345E"), SkyHorizon = Hex("#B0A6C0"), Sun = Hex("#ECE6F4"),
            FarHills = Hex("#646E82"), NearHills = Hex("#44505E"), Props = Hex("#2E3642"),
            Grass = Hex("#4E6450"), Soil = Hex("#403628"), Lane = Hex("#6E6252"), LaneEdge = Hex("#3A3026"),
            Army = [Hex("#A0AABA"), Hex("#90AC7A"), Hex("#7C6E8E")],
            Building = Hex("#8E8CA4"),
            PropNames = ["medieval_village", "medieval_tree", "medieval_windmill"], Gaits = [Gait.Stride, Gait.Stride, Gait.Stomp],
        },
        new()
        {
            Key = "corsair", Family = "gunpowder", SkyTop = Hex("#2A9ED2"), SkyHorizon = Hex("#C4F0EA"), Sun = Hex("#FFF8D8"),
            FarHills = Hex("#62BA9C"), NearHills = Hex("#42A07C"), Props = Hex("#2E6E56"),
            Grass = Hex("#DCC88C"), Soil = Hex("#B89C66"), Lane = Hex("#E8D6A2"), LaneEdge = Hex("#9C8256"),
            Army = [Hex("#F2E4C2"), Hex("#8E9EAC"), Hex("#D2A06E")],
            Building = Hex("#E4C89C"),
            PropNames = ["gunpowder_lighthouse", "antiquity_palm", "gunpowder_houses"], Gaits = [Gait.Stride, Gait.Roll, Gait.Stomp],
        },
        new()
        {
            Key = "ashen", Family = "modern", SkyTop = Hex("#86604E"), SkyHorizon = Hex("#EDB486"), Sun = Hex("#FFE2B2"),
            FarHills = Hex("#8C7060"), NearHills = Hex("#6C5446"), Props = Hex("#4C3C32"),
            Grass = Hex("#7C6A46"), Soil = Hex("#5C4A34"), Lane = Hex("#9C8462"), LaneEdge = Hex("#4C3C28"),
            Army = [Hex("#B4A270"), Hex("#CCBA92"), Hex("#8E7E5E")],
            Building = Hex("#A08A74"),
            PropNames = ["modern_water_tower", "modern_factory", "modern_antenna"], Gaits = [Gait.Stride, Gait.Roll, Gait.Roll],
        },
        new()
        {
            Key = "stellar", Family = "future", SkyTop = Hex("#03201E"), SkyHorizon = Hex("#22A88C"), Sun = Hex("#DAFFF2"),
            FarHills = Hex("#14483F"), NearHills = Hex("#0D3431"), Props = Hex("#082726"),
            Grass = Hex("#163C3B"), Soil = Hex("#0C2525"), Lane = Hex("#1E4C4A"), LaneEdge = Hex("#7CFF9E"),
            Army = [Hex("#D2FFEA"), Hex("#FFE9A8"), Hex("#C8E2F2")],
            Building = Hex("#9EF2D4"),
            PropNames = ["future_tower", "future_city", "future_dish"], Gaits = [Gait.Stride, Gait.Stomp, Gait.Stomp],
            Night = true,
        },
    ];

    /// <summary>The style whose key appears in <paramref name="id"/> ("unit_medieval_knight" → medieval), else the one at <paramref name="fallbackIndex"/>.</summary>
    public static EraStyle For(string id, int fallbackIndex)
    {
        // Returns the first match in list order, ignoring case, so an id holding two keys goes to
        // the earlier entry: one containing both "stone" and "frost" resolves to "stone". Only Key
        // is compared, never Family, so an id with "frost" in it gets the frost colours and not
        // those of the style it borrows shapes from.
        foreach (var style in All)
            if (id.Contains(style.Key, StringComparison.OrdinalIgnoreCase)) return style;
        // Reached when the id names no era. The index is clamped to the list, so -3 gives "stone"
        // and 40 gives "stellar", and the method never returns null.
        return All[Math.Clamp(fallbackIndex, 0, All.Length - 1)];
    }

    /// <summary>
    /// Called while All is being initialised, so it must not depend on a static field declared
    /// after All, which would still hold its default value then.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex);
}
