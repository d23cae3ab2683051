using Kalvent.Core.Analytics;
namespace NDR;

/// <summary>Tunable values with their compiled-in defaults, refreshed once per launch from remote configuration.</summary>
public static class RemoteConfigValues
{
    public const string UNITS_SPEED_MULTIPLIER = "UnitsSpeedMultiplier";
    public const string UNITS_ATTACK_SPEED_MULTIPLIER = "UnitsAttackSpeedMultiplier";
    public const string PLAYER_UNITS_HEALTH_MULTIPLIER = "PlayerUnitsHealthMultiplier";
    public const string PLAYER_UNITS_DMG_MULTIPLIER = "PlayerUnitsDmgMultiplier";
    public const string ENEMY_UNITS_DMG_MULTIPLIER = "EnemyUnitsDmgMultiplier";
    public const string ENEMY_UNITS_HEALTH_MULTIPLIER = "EnemyUnitsHealthMultiplier";
    public const string GOLD_DROP_MULTIPLIER = "GoldDropMultiplier";
    public const string MINIMUM_RATE_STARS = "MinimumRateStars";
    public const string VICTORIES_FOR_RATE_POPUP = "VictoriesForRatePopup";

    public static int Banner_Open_Count = 2;
    public static int Interstitial_Delay_Sec = 10;
    public static bool AppOpen_Active;
    public static bool AppOpen_SkipOnStart;
    public static int AppOpen_IgnoreTimes = 10;
    public static bool ForceRemoveAds;
    public static int DaysBetweenRateApp = 3;
    public static bool USE_SINGULAR;
    public static bool CheatsEnabled;
    public static float UnitsSpeedMultiplier = 1f;
    public static float UnitsAttackSpeedMultiplier = 1f;
    public static float PlayerUnitsHealthMultiplier = 1f;
    public static float PlayerUnitsDmgMultiplier = 1f;
    public static float EnemyUnitsDmgMultiplier = 1f;
    public static float EnemyUnitsHealthMultiplier = 1f;
    public static float GoldDropMultiplier = 1f;
    public static int MinimumRateStars = 5;
    public static int VictoriesForRatePopup = 3;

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

    /// <summary>Reads every key's active value, in table order: integers truncated toward zero, floats narrowed.</summary>
    public static void RefreshProperties()
    {
        Banner_Open_Count = Int("Banner_Open_Count", Banner_Open_Count);
        Interstitial_Delay_Sec = Int("Interstitial_Delay_Sec", Interstitial_Delay_Sec);
        AppOpen_Active = Bool("AppOpen_Active");
        AppOpen_SkipOnStart = Bool("AppOpen_SkipOnStart");
        AppOpen_IgnoreTimes = Int("AppOpen_IgnoreTimes", AppOpen_IgnoreTimes);
        ForceRemoveAds = Bool("ForceRemoveAds");
        DaysBetweenRateApp = Int("DaysBetweenRateApp", DaysBetweenRateApp);
        USE_SINGULAR = Bool("USE_SINGULAR");
        CheatsEnabled = Bool("CheatsEnabled");
        UnitsSpeedMultiplier = Float(UNITS_SPEED_MULTIPLIER, UnitsSpeedMultiplier);
        UnitsAttackSpeedMultiplier = Float(UNITS_ATTACK_SPEED_MULTIPLIER, UnitsAttackSpeedMultiplier);
        PlayerUnitsHealthMultiplier = Float(PLAYER_UNITS_HEALTH_MULTIPLIER, PlayerUnitsHealthMultiplier);
        PlayerUnitsDmgMultiplier = Float(PLAYER_UNITS_DMG_MULTIPLIER, PlayerUnitsDmgMultiplier);
        EnemyUnitsDmgMultiplier = Float(ENEMY_UNITS_DMG_MULTIPLIER, EnemyUnitsDmgMultiplier);
        EnemyUnitsHealthMultiplier = Float(ENEMY_UNITS_HEALTH_MULTIPLIER, EnemyUnitsHealthMultiplier);
        GoldDropMultiplier = Float(GOLD_DROP_MULTIPLIER, GoldDropMultiplier);
        MinimumRateStars = Int(MINIMUM_RATE_STARS, MinimumRateStars);
        VictoriesForRatePopup = Int(VICTORIES_FOR_RATE_POPUP, VictoriesForRatePopup);
    }

    /// <summary>Puts every field back to its compiled-in default (a new launch, tests).</summary>
    public static void ResetToCompiledDefaults()
    {
        Banner_Open_Count = 2;
        Interstitial_Delay_Sec = 10;
        AppOpen_Active = false;
        AppOpen_SkipOnStart = false;
        AppOpen_IgnoreTimes = 10;
        ForceRemoveAds = false;
        DaysBetweenRateApp = 3;
        USE_SINGULAR = false;
        CheatsEnabled = false;
        UnitsSpeedMultiplier = 1f;
        UnitsAttackSpeedMultiplier = 1f;
        PlayerUnitsHealthMultiplier = 1f;
        PlayerUnitsDmgMultiplier = 1f;
        EnemyUnitsDmgMultiplier = 1f;
        EnemyUnitsHealthMultiplier = 1f;
        GoldDropMultiplier = 1f;
        MinimumRateStars = 5;
        VictoriesForRatePopup = 3;
    }

    private static bool Bool(string key) => Firebase_RemoteConfig.Service.GetBool(key);

    private static float Float(string key, float current)
    {
        var narrowed = (float)Firebase_RemoteConfig.Service.GetNumber(key);
        return float.IsFinite(narrowed) ? narrowed : RemoteValueRejected(key, current);
    }

    private static int Int(string key, int current)
    {
        var truncated = Math.Truncate(Firebase_RemoteConfig.Service.GetNumber(key));
        return truncated is >= int.MinValue and <= int.MaxValue ? (int)truncated : RemoteValueRejected(key, current);
    }

    private static T RemoteValueRejected<T>(string key, T current)
    {
        NDR.Logger.LogWarning("Remote value of " + key + " does not fit its type; keeping " + current);
        return current;
    }
}
