using Stage.Platform;

namespace Stage.Headless;

/// <summary>Drives an engine with a fixed step for tests and tools: frames, seconds or a condition.</summary>
public sealed class TestHost
{
    public const float Step = 1f / 60f;

    public TestHost(IGraphics? graphics = null)
    {
        // Continuations of awaited waits run inline at the update point, as on the desktop frame loop.
        SynchronizationContext.SetSynchronizationContext(null);
        // Tests must see a failing component or tween, not a log line.
        Engine = new Engine(graphics) { IsolateExceptions = false };
    }

    public Engine Engine { get; }
    public InputState Input => Engine.Input;

    /// <summary>Runs one frame of <see cref="Step"/> real seconds (update, audio, render).</summary>
    public void RunFrame()
    {
        Engine.Step(Step);
        Engine.Audio.Update();
        Engine.Render();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; throws after <paramref name="timeoutSeconds"/> of real time.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        var frames = (int)MathF.Ceiling(timeoutSeconds / Step);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            RunFrame();
        }
        if (!condition()) throw new TimeoutException($"Condition not met within {timeoutSeconds} s.");
    }
}
