namespace Stage;

/// <summary>The engine's log: lines go to <see cref="Sink"/> when one is set, nowhere otherwise.</summary>
public static class Log
{
    // Per flow, so two runs side by side (two tests capturing lines) each get only their own.
    private static readonly AsyncLocal<Action<string>?> s_sink = new();

    /// <summary>
    /// Receives every formatted line ("[info] ...", "[warning] ...", "[error] ...") logged in this execution
    /// flow and the flows it starts afterwards; null keeps the log off.
    /// </summary>
    public static Action<string>? Sink
    {
        get => s_sink.Value;
        set => s_sink.Value = value;
    }

    /// <summary>Logs an informational line.</summary>
    public static void Info(string message) => Sink?.Invoke("[info] " + message);

    /// <summary>Logs a warning.</summary>
    public static void Warning(string message) => Sink?.Invoke("[warning] " + message);

    /// <summary>Logs an error.</summary>
    public static void Error(string message) => Sink?.Invoke("[error] " + message);

    /// <summary>Logs an exception with what was going on when it happened.</summary>
    public static void Error(string context, Exception error) => Sink?.Invoke("[error] " + context + ": " + error);
}
