/*
 * Stands in for the analytics service during tests: the availability check answers at once with
 * the status given to the constructor, and logged events are kept in call order for later
 * assertions.
 */
using NDR;

namespace Kalvent.Tests.Support;

/// <summary>An analytics backend that keeps every event in memory.</summary>
public sealed class RecordingAnalytics(string status = "Available") : IAnalyticsBackend
{
    public List<(string Name, List<KeyValuePair<string, string>> Parameters)> Events { get; } = new();
    public int Checks { get; private set; }

    public Task<string> CheckDependenciesAsync()
    {
        Checks++;
        return Task.FromResult(status);
    }

    /// <summary>
    /// The parameters are copied, so a caller that reuses its list afterwards cannot change an
    /// event already recorded.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Events.Add((name, new List<KeyValuePair<string, string>>(parameters)));

    public void SetUserProperty(string name, string value) { }

    public List<string> Names => Events.Select(e => e.Name).ToList();
}
