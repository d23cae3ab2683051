/*
 * Checks how remote values pass from a JSON source into the static fields the game reads. Most
 * tests go through RunRemoteStartup, which writes the JSON into the scope's data folder, installs
 * a file-backed service and runs the analytics startup to its completion event. They then compare
 * RemoteConfigValues with the sent or default values and count log lines. Service and values are
 * static, so each test opens a GameTestScope before touching them. The last test calls the config
 * initialisation directly with a stub service.
 */
using Kalvent.Tests.Support;
using NDR;
using Stage.Headless;
using Stage.Scheduling;

namespace Kalvent.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// A null json leaves the path null as well, so the service starts without any source file;
    /// other text is written as it is, even when it is not valid JSON.
    /// </summary>
    private static void RunRemoteStartup(GameTestScope scope, string? json)
    {
        string? path = null;
        if (json != null)
        {
            path = Path.Combine(scope.DataDir, "remote.json");
            File.WriteAllText(path, json);
        }
        Firebase_RemoteConfig.Service = new FileRemoteConfigService(path);
        var host = new TestHost();
        var done = false;
        // Subscribed before InitAsync is called, so a completion raised during that call is not
        // missed.
        AnalyticsController.OnInitializeComplete += () => done = true;
        AnalyticsController.InitAsync().Forget();
        host.RunUntil(() => done, 2);
    }

    [Fact]
    public void ServerValuesAreTruncatedNarrowedAndNotClamped()
    {
        using var scope = new GameTestScope();
        RunRemoteStartup(scope, """
            { "VictoriesForRatePopup": 2.5, "DaysBetweenRateApp": -1.9, "GoldDropMultiplier": 0.25,
              "UnitsSpeedMultiplier": 0.1, "PlayerUnitsHealthMultiplier": 10, "USE_SINGULAR": true,
              "ForceRemoveAds": "true", "SomethingElse": "ignored" }
            """);
        // Fractions are cut toward zero: 2.5 becomes 2 and -1.9 becomes -1, where rounding down
        // would give -2. The negative result is kept, as these whole numbers are not clamped.
        Assert.Equal(2, RemoteConfigValues.VictoriesForRatePopup);
        Assert.Equal(-1, RemoteConfigValues.DaysBetweenRateApp);
        Assert.Equal(0.25f, RemoteConfigValues.GoldDropMultiplier);
        // 0.1 and 10 are the two ends of the allowed multiplier range, so these lines show that
        // both ends are included.
        Assert.Equal(0.1f, RemoteConfigValues.UnitsSpeedMultiplier);
        Assert.Equal(10f, RemoteConfigValues.PlayerUnitsHealthMultiplier);
        Assert.True(RemoteConfigValues.USE_SINGULAR);
        // The text "true" is accepted for a switch, unlike the number 1, which the next test sees
        // refused.
        Assert.True(RemoteConfigValues.ForceRemoveAds);
        Assert.Equal(5, RemoteConfigValues.MinimumRateStars); // absent: the default
        Assert.True(Firebase_RemoteConfig.PropertiesRefreshed);
        Assert.Equal(1, scope.CountLogs("Remote config fetched and activated."));
    }

    [Fact]
    public void WronglyTypedOrOutOfRangeValuesKeepTheirDefaultsWithAWarning()
    {
        using var scope = new GameTestScope();
        RunRemoteStartup(scope, """
            { "VictoriesForRatePopup": "seven", "GoldDropMultiplier": 1e300, "USE_SINGULAR": 1,
              "MinimumRateStars": 1e12, "Notification_Days": 5, "DaysBetweenRateApp": 6 }
            """);
        Assert.Equal(3, RemoteConfigValues.VictoriesForRatePopup);
        Assert.Equal(1f, RemoteConfigValues.GoldDropMultiplier);
        Assert.False(RemoteConfigValues.USE_SINGULAR);
        Assert.Equal(5, RemoteConfigValues.MinimumRateStars);
        Assert.Equal(6, RemoteConfigValues.DaysBetweenRateApp);
        // The four refusals are text for a number, 1e300 beyond float, the number 1 for a switch,
        // and 1e12 beyond int. The valid 6 beside them is still applied, so one bad entry does not
        // spoil the rest.
        Assert.Equal(4, scope.Logs.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("Remote value of")));

        // Notification values are read at this call and not during the startup above, so the
        // wrongly typed 5 meets its default only here.
        NotificationsRemoteValues.Initialize();
        Assert.Equal("1,1,1,1,1,1,1", NotificationsRemoteValues.Notification_Days);
    }

    /// <summary>
    /// The rows cover both sides of the range: 0.05 and 10.5 lie just outside it, while zero, a
    /// negative and a million lie far out.
    /// </summary>
    [Theory]
    [InlineData("UnitsAttackSpeedMultiplier", 1e6)]
    [InlineData("UnitsSpeedMultiplier", 0)]
    [InlineData("EnemyUnitsHealthMultiplier", -2)]
    [InlineData("PlayerUnitsDmgMultiplier", 0.05)]
    [InlineData("GoldDropMultiplier", 10.5)]
    public void AMultiplierOutsideItsRangeKeepsTheDefaultWithAWarning(string key, double value)
    {
        using var scope = new GameTestScope();
        // The invariant culture keeps the decimal separator a point, as in 0.05; a comma from the
        // machine's own culture would break the JSON.
        RunRemoteStartup(scope, "{ \"" + key + "\": " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " }");
        var values = RemoteConfigValues.Values;
        // All seven multipliers are compared with 1, so a refused value may not end up in a
        // neighbouring field either.
        Assert.All(new[] { values.UnitsSpeedMultiplier, values.UnitsAttackSpeedMultiplier, values.PlayerUnitsHealthMultiplier, values.PlayerUnitsDmgMultiplier,
            values.EnemyUnitsDmgMultiplier, values.EnemyUnitsHealthMultiplier, values.GoldDropMultiplier }, m => Assert.Equal(1f, m));
        Assert.Equal(1, scope.Logs.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("Remote value of " + key) && l.Text.Contains("outside 0.1 to 10")));
    }

    /// <summary>
    /// No source, JSON cut off in the middle, and valid JSON whose root is an array must all end
    /// the same way: defaults kept, no refresh flagged and one failure logged.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"VictoriesForRatePopup\": ")]
    [InlineData("[1, 2]")]
    public void AMissingOrBrokenSourceLeavesEveryDefaultAndTheStartupGoesOn(string? json)
    {
        using var scope = new GameTestScope();
        RunRemoteStartup(scope, json);
        Assert.Equal(3, RemoteConfigValues.VictoriesForRatePopup);
        Assert.Equal(1f, RemoteConfigValues.GoldDropMultiplier);
        Assert.False(RemoteConfigValues.USE_SINGULAR);
        Assert.False(Firebase_RemoteConfig.PropertiesRefreshed);
        Assert.Equal(1, scope.CountLogs("Failed to fetch remote config: "));
    }

    [Fact]
    public void NotificationValuesAreReadOnceFromTheActiveValues()
    {
        using var scope = new GameTestScope();
        RunRemoteStartup(scope, """{ "Notification_Days": "1,0,1,0,1,0,1", "Not_Friday_Replace": "9;30;Hi;Come back" }""");
        NotificationsRemoteValues.Initialize();
        Assert.Equal("1,0,1,0,1,0,1", NotificationsRemoteValues.Notification_Days);
        Assert.Equal("9;30;Hi;Come back", NotificationsRemoteValues.Not_Friday_Replace);
        Assert.True(NotificationsRemoteValues.Notification_Machine);
        // Overwriting the field by hand makes a second read visible: had Initialize read again,
        // the value would return to "1,0,1,0,1,0,1".
        NotificationsRemoteValues.Notification_Days = "changed";
        NotificationsRemoteValues.Initialize();
        Assert.Equal("changed", NotificationsRemoteValues.Notification_Days);
    }

    [Fact]
    public void AnActivationWithNothingNewStillRefreshesEveryField()
    {
        using var scope = new GameTestScope();
        var service = new StaleService();
        Firebase_RemoteConfig.Service = service;
        var host = new TestHost();
        Firebase_RemoteConfig.InitAsync().Forget();
        host.RunFrame();
        // ActivateAsync answers false, yet the field must take the service's 9.99, cut to 9.
        Assert.Equal(9, RemoteConfigValues.VictoriesForRatePopup);
        Assert.Equal(1, scope.CountLogs("Firebase_RemoteConfig. Recieved Remote Config"));
        // Counts the distinct keys handed over as defaults, so adding or removing a remote value
        // means changing this number.
        Assert.Equal(18, service.Defaults.Count);
    }

    /// <summary>
    /// Answers from the defaults it was given, except for one number that differs so a refresh can
    /// be seen. SetDefaults has to run first, since a getter throws on a key it does not hold.
    /// </summary>
    private sealed class StaleService : IRemoteConfigService
    {
        public Dictionary<string, object> Defaults { get; } = new();
        public void SetDefaults(IReadOnlyDictionary<string, object> defaults) { foreach (var (k, v) in defaults) Defaults[k] = v; }
        public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;
        public Task<bool> ActivateAsync() => Task.FromResult(false);
        /// <summary>
        /// Convert accepts a boxed int or float alike, where a direct cast of the object to double
        /// would throw for both.
        /// </summary>
        public double GetNumber(string key) => key == "VictoriesForRatePopup" ? 9.99 : Convert.ToDouble(Defaults[key], System.Globalization.CultureInfo.InvariantCulture);
        public bool GetBool(string key) => (bool)Defaults[key];
        public string GetString(string key) => (string)Defaults[key];
    }
}
