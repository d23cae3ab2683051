namespace NDR;

/// <summary>The analytics service as the game uses it.</summary>
public interface IAnalyticsBackend
{
    /// <summary>Checks that the service can run; answers a status name, "Available" when it can.</summary>
    Task<string> CheckDependenciesAsync();

    /// <summary>Records one event with its text parameters, in order.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    void SetUserProperty(string name, string value);
}
