namespace Kalvent.Battle;

/// <summary>
/// Where the battle stands in world units (y up): the lane's ground at y 0 from the player's base on
/// the left to the AI's on the right, three lanes a little below each other (lower draws in front),
/// and a portrait camera of about 20 × 35.5 units whose view puts the lane in the lower middle of the
/// screen, leaving the sky for the wave ribbon and the HUD.
/// Only the drawing is framed for a portrait screen: fighters are drawn <see cref="FighterScale"/> times their
/// world size and lanes <see cref="DepthSpread"/> times further apart, while the rules keep the world's
/// distances, colliders and lane heights.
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
    public const float CameraY = 4.6f;

    /// <summary>Drawn size of a fighter against its world size; its root (collider, reach) keeps the world size.</summary>
    public const float FighterScale = 1.8f;
    /// <summary>Widest a fighter is drawn: wide machines (cannons, tanks) grow less, so they do not cover the lane.</summary>
    public const float MaxDrawnWidth = 3.8f;
    /// <summary>How much further apart lanes are drawn than they stand.</summary>
    public const float DepthSpread = 1.8f;
    /// <summary>
    /// Fighters meet at one height whatever their lane, so each is also drawn in one of a few rows up to this far
    /// below its place: a crowd at a base reads as ranks instead of one blob.
    /// </summary>
    public const float RowSpread = 0.9f;
    public const int Rows = 5;

    /// <summary>How far below its place a fighter standing at world height <paramref name="y"/> in drawn row <paramref name="row"/> is drawn.</summary>
    public static float DrawnDepth(float y, int row) => y * (DepthSpread - 1) - RowSpread * (row % Rows) / (Rows - 1);
}
