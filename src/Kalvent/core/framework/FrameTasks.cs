using Stage;

namespace NDR;

/// <summary>Small helpers over the engine's scheduler for game code: waits on game or real time, fire and forget.</summary>
public static class FrameTasks
{
    /// <summary>Completes once <paramref name="seconds"/> of game (scaled) time have passed.</summary>
    public static Task GameSeconds(float seconds, CancellationToken token = default)
    {
        var time = Engine.Current.Time;
        var target = time.GameSeconds + seconds;
        return Engine.Current.Scheduler.Until(() => time.GameSeconds >= target - 1e-6, token);
    }

    /// <summary>Completes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static Task RealSeconds(float seconds, CancellationToken token = default)
    {
        var time = Engine.Current.Time;
        var target = time.RealSeconds + seconds;
        return Engine.Current.Scheduler.Until(() => time.RealSeconds >= target - 1e-6, token);
    }

    public static Task NextFrame(CancellationToken token = default) => Engine.Current.Scheduler.NextFrame(token);

    /// <summary>Starts a task without awaiting it; a failure is logged, a cancellation is not.</summary>
    public static async void Run(Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
    }
}
