/*
 * Holds the session's tunable numbers and switches, and exchanges them with the service held by
 * Firebase_RemoteConfig. That class calls SetDefaults before its fetch and RefreshProperties after
 * activation, so the compiled values serve until then. SetDefaults registers whatever the
 * properties hold when it runs, which means that running it after a refresh would register the
 * refreshed values instead. Numbers pass through Int or Multiplier, which keep the current value
 * when the remote one is unusable, while switches are taken as the service returns them. The
 * values themselves sit in one RemoteValues object per session, and a refresh assigns into that
 * object, so a component holding it sees the new numbers.
 */
namespace NDR;

/// <summary>Tunable values with their compiled-in defaults, refreshed once per launch from remote configuration.</summary>
public static class RemoteConfigValues
{
    /// <summary>
    /// These constants are the key text shared by SetDefaults and RefreshProperties. Changing one
    /// changes the key asked of the service, so a value published under the old text would no
    /// longer be found.
    /// </summary>
    public const string UNITS_SPEED_MULTIPLIER = "UnitsSpeedMultiplier";
    public const string UNITS_ATTACK_SPEED_MULTIPLIER = "UnitsAttackSpeedMultiplier";
    public const string PLAYER_UNITS_HEALTH_MULTIPLIER = "PlayerUnitsHealthMultiplier";
    public const string PLAYER_UNITS_DMG_MULTIPLIER = "PlayerUnitsDmgMultiplier";
    public const string ENEMY_UNITS_DMG_MULTIPLIER = "EnemyUnitsDmgMultiplier";
    public const string ENEMY_UNITS_HEALTH_MULTIPLIER = "EnemyUnitsHealthMultiplier";
    public const string GOLD_DROP_MULTIPLIER = "GoldDropMultiplier";
    public const string MINIMUM_RATE_STARS = "MinimumRateStars";
    public const string VICTORIES_FOR_RATE_POPUP = "VictoriesForRatePopup";

    /// <summary>The current session's values; a component that reads them every frame keeps this.</summary>
    public static RemoteValues Values => GameSession.Current.Get<RemoteValues>();

    /// <summary>
    /// Each access looks up the current session's object again, so a change of session changes what
    /// these static names read and write.
    /// </summary>
    public static int Banner_Open_Count { get => Values.Banner_Open_Count; set => Values.Banner_Open_Count = value; }
    public static int Interstitial_Delay_Sec { get => Values.Interstitial_Delay_Sec; set => Values.Interstitial_Delay_Sec = value; }
    public static bool AppOpen_Active { get => Values.AppOpen_Active; set => Values.AppOpen_Active = value; }
    public static bool AppOpen_SkipOnStart { get => Values.AppOpen_SkipOnStart; set => Values.AppOpen_SkipOnStart = value; }
    public static int AppOpen_IgnoreTimes { get => Values.AppOpen_IgnoreTimes; set => Values.AppOpen_IgnoreTimes = value; }
    public static bool ForceRemoveAds { get => Values.ForceRemoveAds; set => Values.ForceRemoveAds = value; }
    public static int DaysBetweenRateApp { get => Values.DaysBetweenRateApp; set => Values.DaysBetweenRateApp = value; }
    public static bool USE_SINGULAR { get => Values.USE_SINGULAR; set => Values.USE_SINGULAR = value; }
    public static bool CheatsEnabled { get => Values.CheatsEnabled; set => Values.CheatsEnabled = value; }
    /// <summary>
    /// The setter stores any float. The range from MinMultiplier to MaxMultiplier is enforced only
    /// on values that come through RefreshProperties.
    /// </summary>
    public static float UnitsSpeedMultiplier { get => Values.UnitsSpeedMultiplier; set => Values.UnitsSpeedMultiplier = value; }
    public static float UnitsAttackSpeedMultiplier { get => Values.UnitsAttackSpeedMultiplier; set => Values.UnitsAttackSpeedMultiplier = value; }
    public static float PlayerUnitsHealthMultiplier { get => Values.PlayerUnitsHealthMultiplier; set => Values.PlayerUnitsHealthMultiplier = value; }
    public static float PlayerUnitsDmgMultiplier { get => Values.PlayerUnitsDmgMultiplier; set => Values.PlayerUnitsDmgMultiplier = value; }
    public static float EnemyUnitsDmgMultiplier { get => Values.EnemyUnitsDmgMultiplier; set => Values.EnemyUnitsDmgMultiplier = value; }
    public static float EnemyUnitsHealthMultiplier { get => Values.EnemyUnitsHealthMultiplier; set => Values.EnemyUnitsHealthMultiplier = value; }
    public static float GoldDropMultiplier { get => Values.GoldDropMultiplier; set => Values.GoldDropMultiplier = value; }
    public static int MinimumRateStars { get => Values.MinimumRateStars; set => Values.MinimumRateStars = value; }
    public static int VictoriesForRatePopup { get => Values.VictoriesForRatePopup; set => Values.VictoriesForRatePopup = value; }

    /// <summary>Registers every key with its field's current value.</summary>
    public static void SetDefaults() => Firebase_RemoteConfig.Service.SetDefaults(new Dictionary<string, object>
    {
        ["Banner_Open_Count"] = Banner_Open_Count,
        ["Interstitial_Delay_Sec"] = Interstitial_Delay_Sec,
        ["AppOpen_Active"] = AppOpen_Active,
        ["AppOpen_SkipOnStart"] = AppOpen_SkipOnStart,
        ["AppOpen_IgnoreTimes"] = AppOpen_IgnoreTimes,
        ["ForceRemoveAds"] = ForceRemoveAds,
        ["DaysBetweenRateApp"] = DaysBetweenRateApp,
        ["USE_SINGULAR"] = USE_SINGULAR,
        ["CheatsEnabled"] = CheatsEnabled,
        [UNITS_SPEED_MULTIPLIER] = UnitsSpeedMultiplier,
        [UNITS_ATTACK_SPEED_MULTIPLIER] = UnitsAttackSpeedMultiplier,
        [PLAYER_UNITS_HEALTH_MULTIPLIER] = PlayerUnitsHealthMultiplier,
        [PLAYER_UNITS_DMG_MULTIPLIER] = PlayerUnitsDmgMultiplier,
        [ENEMY_UNITS_DMG_MULTIPLIER] = EnemyUnitsDmgMultiplier,
        [ENEMY_UNITS_HEALTH_MULTIPLIER] = EnemyUnitsHealthMultiplier,
        [GOLD_DROP_MULTIPLIER] = GoldDropMultiplier,
        [MINIMUM_RATE_STARS] = MinimumRateStars,
        [VICTORIES_FOR_RATE_POPUP] = VictoriesForRatePopup,
    });

    /// <summary>Reads every key's active value, in table order: integers truncated toward zero, floats narrowed, multipliers kept within their range.</summary>
    public static void RefreshProperties()
    {
        // The second argument is the value to keep if the remote number is rejected. Assignments
        // happen one by one: if the service throws partway, the keys already read keep their new
        // values and the rest stay as they were. Firebase_RemoteConfig then logs the failure, and
        // neither sets PropertiesRefreshed nor raises its event.
        Banner_Open_Count = Int("Banner_Open_Count", Banner_Open_Count);
        Interstitial_Delay_Sec = Int("Interstitial_Delay_Sec", Interstitial_Delay_Sec);
        // Switches have no fallback argument, since a bool has no unusable value to reject; a
        // missing key is left to the service's registered default.
        AppOpen_Active = Bool("AppOpen_Active");
        AppOpen_SkipOnStart = Bool("AppOpen_SkipOnStart");
        AppOpen_IgnoreTimes = Int("AppOpen_IgnoreTimes", AppOpen_IgnoreTimes);
        ForceRemoveAds = Bool("ForceRemoveAds");
        DaysBetweenRateApp = Int("DaysBetweenRateApp", DaysBetweenRateApp);
        USE_SINGULAR = Bool("USE_SINGULAR");
        CheatsEnabled = Bool("CheatsEnabled");
        // Multipliers take the stricter path: finite first, then within range.
        UnitsSpeedMultiplier = Multiplier(UNITS_SPEED_MULTIPLIER, UnitsSpeedMultiplier);
        UnitsAttackSpeedMultiplier = Multiplier(UNITS_ATTACK_SPEED_MULTIPLIER, UnitsAttackSpeedMultiplier);
        PlayerUnitsHealthMultiplier = Multiplier(PLAYER_UNITS_HEALTH_MULTIPLIER, PlayerUnitsHealthMultiplier);
        PlayerUnitsDmgMultiplier = Multiplier(PLAYER_UNITS_DMG_MULTIPLIER, PlayerUnitsDmgMultiplier);
        EnemyUnitsDmgMultiplier = Multiplier(ENEMY_UNITS_DMG_MULTIPLIER, EnemyUnitsDmgMultiplier);
        EnemyUnitsHealthMultiplier = Multiplier(ENEMY_UNITS_HEALTH_MULTIPLIER, EnemyUnitsHealthMultiplier);
        GoldDropMultiplier = Multiplier(GOLD_DROP_MULTIPLIER, GoldDropMultiplier);
        // Only the fit to an int is checked here, so zero or a negative number from the service is
        // accepted.
        MinimumRateStars = Int(MINIMUM_RATE_STARS, MinimumRateStars);
        VictoriesForRatePopup = Int(VICTORIES_FOR_RATE_POPUP, VictoriesForRatePopup);
    }

    /// <summary>The range a remote multiplier may take: at 0 or below a battle never ends, far above 1 a frame stalls.</summary>
    public const float MinMultiplier = 0.1f, MaxMultiplier = 10f;

    private static bool Bool(string key) => Firebase_RemoteConfig.Service.GetBool(key);

    /// <summary>
    /// An out-of-range value is dropped, not clamped: with a current value of 1, a remote 25 leaves
    /// 1, not 10. Both bounds are inclusive, so a remote 0.1 is accepted.
    /// </summary>
    private static float Multiplier(string key, float current)
    {
        // If Float rejects the number it returns the current value, which then goes through the
        // range check as well; a current value within range is returned with only Float's warning
        // logged.
        var value = Float(key, current);
        if (value is >= MinMultiplier and <= MaxMultiplier) return value;
        NDR.Logger.LogWarning("Remote value of " + key + " is " + value + ", outside " + MinMultiplier + " to " + MaxMultiplier + "; keeping " + current);
        return current;
    }

    private static float Float(string key, float current)
    {
        // Narrowing can overflow: 1e39 is a valid double but becomes infinity as a float, so
        // finiteness is tested after the cast. A tiny value such as 1e-50 becomes 0, which is
        // finite and is left for Multiplier's range check to refuse.
        var narrowed = (float)Firebase_RemoteConfig.Service.GetNumber(key);
        return float.IsFinite(narrowed) ? narrowed : RemoteValueRejected(key, current);
    }

    private static int Int(string key, int current)
    {
        // Truncation drops the fraction toward zero: 2.9 gives 2 and -2.9 gives -2.
        var truncated = Math.Truncate(Firebase_RemoteConfig.Service.GetNumber(key));
        // The range is tested while the number is still a double, because casting one that does
        // not fit gives no dependable int. 3000000000 is rejected, and so is NaN, which fails both
        // comparisons.
        return truncated is >= int.MinValue and <= int.MaxValue ? (int)truncated : RemoteValueRejected(key, current);
    }

    /// <summary>
    /// Logs, then hands back the current value, so that Int and Float can use it as the other
    /// branch of their conditional; T is int or float accordingly.
    /// </summary>
    private static T RemoteValueRejected<T>(string key, T current)
    {
        NDR.Logger.LogWarning("Remote value of " + key + " does not fit its type; keeping " + current);
        return current;
    }
}

/// <summary>One session's remote values, starting from the compiled defaults.</summary>
public sealed class RemoteValues
{
    /// <summary>
    /// These initial values have two uses: the game runs on them until a refresh, and SetDefaults
    /// registers them as the service's fallbacks. Switches without an initializer start as false.
    /// </summary>
    public int Banner_Open_Count = 2;
    public int Interstitial_Delay_Sec = 10;
    public bool AppOpen_Active;
    public bool AppOpen_SkipOnStart;
    public int AppOpen_IgnoreTimes = 10;
    public bool ForceRemoveAds;
    public int DaysBetweenRateApp = 3;
    public bool USE_SINGULAR;
    public bool CheatsEnabled;
    /// <summary>
    /// A multiplier of 1 is neutral and lies within the accepted range, so it is a valid value to
    /// keep when a remote one is refused.
    /// </summary>
    public float UnitsSpeedMultiplier = 1f;
    public float UnitsAttackSpeedMultiplier = 1f;
    public float PlayerUnitsHealthMultiplier = 1f;
    public float PlayerUnitsDmgMultiplier = 1f;
    public float EnemyUnitsDmgMultiplier = 1f;
    public float EnemyUnitsHealthMultiplier = 1f;
    public float GoldDropMultiplier = 1f;
    public int MinimumRateStars = 5;
    public int VictoriesForRatePopup = 3;
}
