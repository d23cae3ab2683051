/*
 * Gates analytics events behind an availability check of the session's backend. InitAsync asks the
 * backend for its status and sets FirebaseAvailable on success; the event and property methods
 * drop their calls while that flag is false. AnalyticsController awaits InitAsync, holds the guard
 * against a second start, and reads the flag to decide whether to fetch remote configuration.
 */
namespace NDR;

/// <summary>Checks the analytics service once and forwards events while it is available.</summary>
public static class Firebase_Analytics
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>
    /// Starts false and is set only by a successful check. Replacing Backend does not repeat the
    /// check, so set the backend before InitAsync.
    /// </summary>
    public static bool FirebaseAvailable { get => Session.FirebaseAvailable; private set => Session.FirebaseAvailable = value; }

    /// <summary>The analytics service; the desktop program sets it at start-up.</summary>
    public static IAnalyticsBackend Backend { get => Session.Backend; set => Session.Backend = value; }

    public static async Task InitAsync()
    {
        Logger.Raw(LogLevel.Info, "Firebase InitFirebase 1 ");
        try
        {
            var status = await Backend.CheckDependenciesAsync();
            Logger.Raw(LogLevel.Info, "Firebase InitFirebase 2 " + status);
            if (status != JsonLinesAnalyticsBackend.AvailableStatus)
                Logger.Raw(LogLevel.Error, string.Format("Could not resolve all Firebase dependencies: {0}", status));
            else
            {
                Logger.Raw(LogLevel.Info, "Firebase Initialized");
                FirebaseAvailable = true;
            }
        }
        catch (Exception)
        {
            // Any exception from the check ends here with the flag unchanged, so an awaiting
            // start-up step carries on without analytics.
            Logger.Raw(LogLevel.Warning, "FAILED TO INIT FIREBASE");
        }
    }

    /// <summary>The non-awaitable start: the same check, finished through its continuation.</summary>
    public static void Init() => Stage.Scheduling.TaskForgetExtensions.Forget(InitAsync());

    public static void CustomEvent(string eventName, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        if (!FirebaseAvailable) return;
        // Copies the sequence into a list because the backend takes an indexed, ordered one; null
        // parameters become an empty list.
        var list = new List<KeyValuePair<string, string>>();
        if (parameters != null) list.AddRange(parameters);
        Backend.LogEvent(eventName, list);
    }

    public static void CustomEvent(string eventName, string paramName, string paramValue)
    {
        if (!FirebaseAvailable) return;
        // A null or empty parameter name records the event with no parameters, and paramValue is
        // ignored.
        Backend.LogEvent(eventName, string.IsNullOrEmpty(paramName)
            ? Array.Empty<KeyValuePair<string, string>>()
            : new[] { new KeyValuePair<string, string>(paramName, paramValue) });
    }

    public static void SetUserProperty(string name, string property)
    {
        if (FirebaseAvailable) Backend.SetUserProperty(name, property);
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public bool FirebaseAvailable;
        /// <summary>
        /// Building the default backend only stores the path; the file is first touched when an
        /// event is logged.
        /// </summary>
        public IAnalyticsBackend Backend = new JsonLinesAnalyticsBackend(Path.Combine(Saving.DefaultDataDirectory, "analytics.jsonl"));
    }
}
