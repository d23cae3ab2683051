/*
 * Defines shared menu colours as constants parsed from hex text once, when the class is first
 * initialised. A malformed literal would compile but make that initialisation throw, so the
 * failure would appear at the first use of the class.
 */
using Stage;

namespace Kalvent.UI.Kit;

/// <summary>The menus' colours: warm and saturated, with dark outlines for contrast.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex("#2B1A0E");
    public static readonly Color Cream = Color.FromHex("#FFF4DC");
    public static readonly Color Parchment = Color.FromHex("#F6E2B8");
    public static readonly Color PanelEdge = Color.FromHex("#7A4A1E");
    /// <summary>
    /// Translucent black: with ordinary alpha blending, 65% of what lies beneath still shows.
    /// </summary>
    public static readonly Color Shadow = Color.FromHex("#000000").WithAlpha(0.35f);
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Orange = Color.FromHex("#FF8A2B");
    public static readonly Color OrangeDark = Color.FromHex("#C4501A");
    public static readonly Color Green = Color.FromHex("#5BCB48");
    public static readonly Color GreenDark = Color.FromHex("#2E8A2A");
    public static readonly Color Blue = Color.FromHex("#3A8EE6");
    public static readonly Color BlueDark = Color.FromHex("#1F5BA8");
    public static readonly Color Red = Color.FromHex("#E8473F");
    public static readonly Color Bar = Color.FromHex("#3B2416");
    public static readonly Color BarEdge = Color.FromHex("#1E120A");
    public static readonly Color SkyTop = Color.FromHex("#FF9E5A");
    public static readonly Color SkyBottom = Color.FromHex("#7C3B8F");
    /// <summary>
    /// Twice as opaque as Shadow, letting about 30% of the background through under ordinary
    /// blending.
    /// </summary>
    public static readonly Color Dim = Color.FromHex("#0B0612").WithAlpha(0.7f);
}
