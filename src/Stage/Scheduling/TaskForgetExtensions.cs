namespace Stage.Scheduling;

/// <summary>Fire-and-forget for routines: an exception is logged instead of lost; cancellation ends quietly.</summary>
public static class TaskForgetExtensions
{
    /// <summary>Lets the task run on; logs its exception through <see cref="Log"/> when it fails.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted) Observe(task);
        else Watch(task);
    }

    /// <summary>Lets the task run on; logs its exception through <see cref="Log"/> when it fails.</summary>
    public static void Forget(this ValueTask task)
    {
        if (!task.IsCompleted)
        {
            Watch(task);
            return;
        }
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Log.Error("Unhandled exception in a forgotten routine", e);
        }
    }

    /// <summary>Lets the task run on, its result unused; logs its exception through <see cref="Log"/> when it fails.</summary>
    public static void Forget<T>(this ValueTask<T> task)
    {
        if (!task.IsCompleted)
        {
            Watch(task);
            return;
        }
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Log.Error("Unhandled exception in a forgotten routine", e);
        }
    }

    private static void Observe(Task task)
    {
        if (task.IsFaulted) Log.Error("Unhandled exception in a forgotten routine", task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception);
    }

    private static async void Watch(Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Log.Error("Unhandled exception in a forgotten routine", e);
        }
    }

    private static async void Watch(ValueTask task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Log.Error("Unhandled exception in a forgotten routine", e);
        }
    }

    private static async void Watch<T>(ValueTask<T> task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Log.Error("Unhandled exception in a forgotten routine", e);
        }
    }
}
