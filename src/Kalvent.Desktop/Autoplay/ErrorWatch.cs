using Stage;

namespace Kalvent.Desktop.Autoplay;

/// <summary>
/// Watches the engine's log during an unattended run: an exception a component, tween or routine
/// threw (caught and logged by the engine's isolation) is written as "AUTOPLAY ERROR ..." and makes
/// the run fail. Errors the game handles itself (a missing remote source) are left alone.
/// </summary>
public sealed class ErrorWatch
{
    private static readonly string[] IsolatedFailures =
        [".Update on '", ".LateUpdate on '", ".Start on '", "Tween on '", "Unhandled exception in a forgotten routine"];

    private readonly Action<string>? _next;
    private readonly TextWriter _errors;

    public ErrorWatch(TextWriter errors)
    {
        _errors = errors;
        _next = Log.Sink;
        Log.Sink = OnLine;
    }

    public int Count { get; private set; }

    private void OnLine(string line)
    {
        _next?.Invoke(line);
        if (!line.StartsWith("[error] ", StringComparison.Ordinal) || !IsIsolatedFailure(line)) return;
        Count++;
        _errors.WriteLine("AUTOPLAY ERROR " + line["[error] ".Length..]);
    }

    private static bool IsIsolatedFailure(string line)
    {
        foreach (var marker in IsolatedFailures)
            if (line.Contains(marker, StringComparison.Ordinal)) return true;
        return false;
    }
}
