/*
 * Keeps the session's weekly notification settings behind static properties and exchanges them
 * with the service held by Firebase_RemoteConfig. Initialize is the entry point: it registers the
 * current values as defaults, then overwrites them with whatever the service reports as active.
 * Nothing here fetches or activates, so the result depends on what the service has active at that
 * moment. The refresh in Firebase_RemoteConfig updates RemoteConfigValues only, so values
 * activated later arrive here through another call to RefreshProperties.
 */
namespace NDR;

/// <summary>The weekly notification plan, read from remote configuration when the notification component starts.</summary>
public static class NotificationsRemoteValues
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static string Notification_Days { get => Session.Notification_Days; set => Session.Notification_Days = value; }
    public static bool Notification_Machine { get => Session.Notification_Machine; set => Session.Notification_Machine = value; }
    public static string Not_Monday_Replace { get => Session.Not_Monday_Replace; set => Session.Not_Monday_Replace = value; }
    public static string Not_Tuesday_Replace { get => Session.Not_Tuesday_Replace; set => Session.Not_Tuesday_Replace = value; }
    public static string Not_Wednesday_Replace { get => Session.Not_Wednesday_Replace; set => Session.Not_Wednesday_Replace = value; }
    public static string Not_Thursday_Replace { get => Session.Not_Thursday_Replace; set => Session.Not_Thursday_Replace = value; }
    public static string Not_Friday_Replace { get => Session.Not_Friday_Replace; set => Session.Not_Friday_Replace = value; }
    public static string Not_Saturday_Replace { get => Session.Not_Saturday_Replace; set => Session.Not_Saturday_Replace = value; }
    public static string Not_Sunday_Replace { get => Session.Not_Sunday_Replace; set => Session.Not_Sunday_Replace = value; }
    public static bool bInitialized { get => Session.bInitialized; set => Session.bInitialized = value; }

    public static void Initialize()
    {
        // The flag lives in the session state, so this runs once per session. It is set before the
        // work starts: if the service throws, a later call still returns here without retrying.
        if (bInitialized) return;
        bInitialized = true;
        // Defaults go first because the reads that follow fall back on them for a key with no
        // active value.
        SetDefaults();
        RefreshProperties();
    }

    /// <summary>
    /// Registers the properties' present values, which are the compiled ones only until the first
    /// refresh or assignment.
    /// </summary>
    public static void SetDefaults() => Firebase_RemoteConfig.Service.SetDefaults(new Dictionary<string, object>
    {
        ["Notification_Days"] = Notification_Days,
        ["Notification_Machine"] = Notification_Machine,
        ["Not_Monday_Replace"] = Not_Monday_Replace,
        ["Not_Tuesday_Replace"] = Not_Tuesday_Replace,
        ["Not_Wednesday_Replace"] = Not_Wednesday_Replace,
        ["Not_Thursday_Replace"] = Not_Thursday_Replace,
        ["Not_Friday_Replace"] = Not_Friday_Replace,
        ["Not_Saturday_Replace"] = Not_Saturday_Replace,
        ["Not_Sunday_Replace"] = Not_Sunday_Replace,
    });

    public static void RefreshProperties()
    {
        // Each key must match its entry in SetDefaults exactly, or the read has no registered
        // default behind it. Strings are stored as received, without checking their format.
        var service = Firebase_RemoteConfig.Service;
        Notification_Days = service.GetString("Notification_Days");
        Notification_Machine = service.GetBool("Notification_Machine");
        Not_Monday_Replace = service.GetString("Not_Monday_Replace");
        Not_Tuesday_Replace = service.GetString("Not_Tuesday_Replace");
        Not_Wednesday_Replace = service.GetString("Not_Wednesday_Replace");
        Not_Thursday_Replace = service.GetString("Not_Thursday_Replace");
        Not_Friday_Replace = service.GetString("Not_Friday_Replace");
        Not_Saturday_Replace = service.GetString("Not_Saturday_Replace");
        Not_Sunday_Replace = service.GetString("Not_Sunday_Replace");
    }

    /// <summary>This session's values, starting from the compiled defaults.</summary>
    private sealed class SessionState
    {
        /// <summary>
        /// Seven comma-separated entries held as one string; this class passes the text on without
        /// splitting it.
        /// </summary>
        public string Notification_Days = "1,1,1,1,1,1,1";
        public bool Notification_Machine = true;
        public string Not_Monday_Replace = "";
        public string Not_Tuesday_Replace = "";
        public string Not_Wednesday_Replace = "";
        public string Not_Thursday_Replace = "";
        public string Not_Friday_Replace = "";
        public string Not_Saturday_Replace = "";
        public string Not_Sunday_Replace = "";
        public bool bInitialized;
    }
}
