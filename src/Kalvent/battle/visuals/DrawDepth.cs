namespace Kalvent.Battle.Visuals;

/// <summary>Sorting layers of the battle world and the lane-depth order within a layer (lower on the lane draws in front).</summary>
public static class DrawDepth
{
    public const int Sky = -100;
    public const int FarHills = -90;
    public const int NearHills = -80;
    public const int Props = -70;
    public const int Ground = -60;
    public const int GroundDetail = -55;
    /// <summary>
    /// The backdrop's moving parts (drifting clouds, blinking lights, chimney smoke): drawn over its still
    /// picture, which can then be drawn once; they stand where no later part of the backdrop overlaps them.
    /// </summary>
    public const int BackdropMotion = -52;
    public const int Bases = 0;
    public const int Shadows = 5;
    public const int Units = 10;
    public const int Projectiles = 20;
    public const int Effects = 30;

    /// <summary>Slots per depth step, so a figure's parts (pennant, body, trim) keep their order inside it.</summary>
    public const int PartSlots = 8;

    /// <summary>Sorting order for world height <paramref name="y"/>: each 5 mm lower sorts one step in front.</summary>
    public static int Of(float y) => (int)MathF.Round(-y * 200f) * PartSlots;
}
