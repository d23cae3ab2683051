using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace NDR;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The framework logger: "NDR.{caller}: {message}", written to the engine's log
/// (<see cref="Stage.Log"/>), which is off by default and switched off for the whole run at
/// start-up unless <see cref="Verbose"/> is set.
/// </summary>
public static class Logger
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static bool GetCallerInLogs { get => Session.GetCallerInLogs; set => Session.GetCallerInLogs = value; }

    /// <summary>Keeps the engine's log on through the start-up switch-off (support runs).</summary>
    public static bool Verbose { get => Session.Verbose; set => Session.Verbose = value; }

    /// <summary>The start-up step that switches all log output off, unless a support run asked for it.</summary>
    public static void SwitchOffOutput()
    {
        if (!Verbose) Stage.Log.Sink = null;
    }

    // The context argument is part of the logging contract every caller uses; lines do not show it.
#pragma warning disable IDE0060
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Log(object? message, object? context = null) => Write(LogLevel.Info, message);
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogWarning(object? message, object? context = null) => Write(LogLevel.Warning, message);
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogError(object? message, object? context = null) => Write(LogLevel.Error, message);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogException(Exception exception, object? context = null)
    {
        var prefix = "NDR." + Caller(2) + ": ";
        exception.Data["UserMessage"] = prefix;
        Stage.Log.Error(prefix + exception);
    }
#pragma warning restore IDE0060

    /// <summary>A line written as it stands, like the engine's own log (start-up lines).</summary>
    public static void Raw(LogLevel level, string text) => Emit(level, text);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Write(LogLevel level, object? message)
    {
        if (Stage.Log.Sink == null) return; // no stack walk while logging is off
        Emit(level, "NDR." + Caller(3) + ": " + message);
    }

    private static void Emit(LogLevel level, string text)
    {
        switch (level)
        {
            case LogLevel.Info: Stage.Log.Info(text); break;
            case LogLevel.Warning: Stage.Log.Warning(text); break;
            default: Stage.Log.Error(text); break;
        }
    }

    /// <summary>The method <paramref name="skip"/> frames above this one: its type's simple name and its name.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string Caller(int skip)
    {
        if (!GetCallerInLogs) return "";
        var method = new StackFrame(skip, false).GetMethod();
        if (method == null) return "";
        var type = method.DeclaringType;
        return type == null ? "" : type.Name + "." + method.Name;
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public bool GetCallerInLogs = true;
        public bool Verbose;
    }
}
