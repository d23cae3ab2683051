namespace Kalvent.Core;

/// <summary>Keys the game keeps directly in the save store (besides the records and the currency balances).</summary>
public static class SaveKeys
{
    /// <summary>bool, true on a first launch: the first screen shown.</summary>
    public const string FirstRunScreen = "FirstRunScreen";
    /// <summary>bool, default true.</summary>
    public const string Music = "Music";
    /// <summary>bool, default true.</summary>
    public const string Sound = "Sound";
    /// <summary>bool, default true.</summary>
    public const string Haptic = "Haptic";
    /// <summary>int, the battle-speed button last chosen (0 is 1x), default 0.</summary>
    public const string BattleSpeed = "BattleSpeed";
    /// <summary>bool, default false: no camera shake, no screen flashes.</summary>
    public const string ReducedMotion = "ReducedMotion";
    /// <summary>bool, default false: the computer's side in orange instead of red.</summary>
    public const string ColourBlindSides = "ColourBlindSides";
    /// <summary>bool, default false: borderless full screen instead of a window.</summary>
    public const string Fullscreen = "Fullscreen";
    /// <summary>bool, default false.</summary>
    public const string NotificationPermissionGranted = "notpermissionGranted";
    /// <summary>bool, default false.</summary>
    public const string LocalNotificationAsked = "localnotpAsked";
    /// <summary>string holding a decimal number, default "0".</summary>
    public const string TotalAdRevenue = "strTotalAdRevenue";
    /// <summary>64-bit integer, ticks; default 0.</summary>
    public const string LastDateRate = "lastDateRate";
    /// <summary>int; only its presence is tested.</summary>
    public const string HasRated = "hasRated";
    /// <summary>64-bit integer, local ticks of the last save.</summary>
    public const string SaveDate = NDR.Saving.SaveDateKey;
}
