namespace Kalvent.Battle;

/// <summary>
/// Where the battle stands in world units (y up): the lane's ground at y 0 from the player's base on
/// the left to the AI's on the right, three lanes a little below each other (lower draws in front),
/// and a portrait camera of about 20 × 35.5 units centred above the lane, leaving room for the HUD.
/// </summary>
public static class BattleLayout
{
    /// <summary>Each base's front, where fighters strike it; its building stands behind, towards the screen edge.</summary>
    public const float BaseX = 6.9f;
    /// <summary>Bases stand at the middle lane's height so that every lane reaches them.</summary>
    public const float BaseY = -0.3f;
    public const float SpawnX = 7.6f;
    public static readonly float[] LaneY = [0f, -0.3f, -0.6f];
    public const float CameraHalfHeight = 1920f / 54f / 2f;
    public const float CameraY = 2.6f;
}
