using Kalvent.Core.Analytics;
namespace NDR;

/// <summary>The weekly notification plan, read from remote configuration when the notification component starts.</summary>
public static class NotificationsRemoteValues
{
    public static string Notification_Days = "1,1,1,1,1,1,1";
    public static bool Notification_Machine = true;
    public static string Not_Monday_Replace = "";
    public static string Not_Tuesday_Replace = "";
    public static string Not_Wednesday_Replace = "";
    public static string Not_Thursday_Replace = "";
    public static string Not_Friday_Replace = "";
    public static string Not_Saturday_Replace = "";
    public static string Not_Sunday_Replace = "";
    public static bool bInitialized;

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
