using NDR;

namespace Kalvent.Core;

/// <summary>
/// The player's comfort options beside the sound settings, kept in the save store like them and
/// written at once: reduced motion, colour-blind-safe side colours, the window mode.
/// </summary>
public static class PlayerOptions
{
    /// <summary>No camera shake and no screen flashes: the shake request checks it, and so must any full-screen flash.</summary>
    public static bool ReducedMotion
    {
        get => Saving.GetBool(SaveKeys.ReducedMotion, false);
        set => Saving.SetBool(SaveKeys.ReducedMotion, value);
    }

    /// <summary>The computer's side drawn orange instead of red, so the sides never differ by red against green or blue alone.</summary>
    public static bool ColourBlindSides
    {
        get => Saving.GetBool(SaveKeys.ColourBlindSides, false);
        set => Saving.SetBool(SaveKeys.ColourBlindSides, value);
    }

    /// <summary>Borderless full screen (as F11) rather than a window.</summary>
    public static bool Fullscreen
    {
        get => Saving.GetBool(SaveKeys.Fullscreen, false);
        set => Saving.SetBool(SaveKeys.Fullscreen, value);
    }
}
