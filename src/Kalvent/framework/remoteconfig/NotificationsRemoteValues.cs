namespace NDR;

/// <summary>The weekly notification plan, read from remote configuration when the notification component starts.</summary>
public static class NotificationsRemoteValues
{
    /// <summary>The current session's values; a component that reads them every frame keeps this.</summary>
    public static NotificationValues Values => GameSession.Current.Get<NotificationValues>();

    public static string Notification_Days { get => Values.Notification_Days; set => Values.Notification_Days = value; }
    public static bool Notification_Machine { get => Values.Notification_Machine; set => Values.Notification_Machine = value; }
    public static string Not_Monday_Replace { get => Values.Not_Monday_Replace; set => Values.Not_Monday_Replace = value; }
    public static string Not_Tuesday_Replace { get => Values.Not_Tuesday_Replace; set => Values.Not_Tuesday_Replace = value; }
    public static string Not_Wednesday_Replace { get => Values.Not_Wednesday_Replace; set => Values.Not_Wednesday_Replace = value; }
    public static string Not_Thursday_Replace { get => Values.Not_Thursday_Replace; set => Values.Not_Thursday_Replace = value; }
    public static string Not_Friday_Replace { get => Values.Not_Friday_Replace; set => Values.Not_Friday_Replace = value; }
    public static string Not_Saturday_Replace { get => Values.Not_Saturday_Replace; set => Values.Not_Saturday_Replace = value; }
    public static string Not_Sunday_Replace { get => Values.Not_Sunday_Replace; set => Values.Not_Sunday_Replace = value; }
    public static bool bInitialized { get => Values.bInitialized; set => Values.bInitialized = value; }

    public static void Initialize()
    {
        if (bInitialized) return;
        bInitialized = true;
        SetDefaults();
        RefreshProperties();
    }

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
}

/// <summary>One session's remote values, starting from the compiled defaults.</summary>
public sealed class NotificationValues
{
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
