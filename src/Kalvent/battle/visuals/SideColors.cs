using Kalvent.Core;
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// The two sides' colours: the player blue, the computer red, or orange with the player's
/// colour-blind option, so the sides never differ by red against green alone. Read when a unit
/// or base takes its side, so a change shows on what spawns next.
/// </summary>
public static class SideColors
{
    public static readonly Color Player = Color.FromHex("#3D8BFF");
    public static readonly Color Rival = Color.FromHex("#FF4D4D");
    public static readonly Color RivalColourBlind = Color.FromHex("#FF9A1F");
    public static readonly Color PlayerHealth = Color.FromHex("#3DDC6A");

    /// <summary>Side 0 is the player; any other side is the computer.</summary>
    public static Color Of(int owner) => owner == 0 ? Player : PlayerOptions.ColourBlindSides ? RivalColourBlind : Rival;

    /// <summary>A health bar's fill: green against red, or blue against orange with the colour-blind option.</summary>
    public static Color HealthOf(int owner) => PlayerOptions.ColourBlindSides ? Of(owner) : owner == 0 ? PlayerHealth : Rival;
}
