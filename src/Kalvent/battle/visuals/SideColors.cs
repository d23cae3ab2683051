using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>The two sides' trim colours: player blue, computer red.</summary>
public static class SideColors
{
    public static readonly Color Player = Color.FromHex("#3D8BFF");
    public static readonly Color Rival = Color.FromHex("#FF4D4D");

    /// <summary>Side 0 is the player; any other side is the computer.</summary>
    public static Color Of(int owner) => owner == 0 ? Player : Rival;
}
