namespace Stage.RaylibBackend.Perf;

/// <summary>
/// One second of the real game's frames: frame time mean and 99th percentile, the renderer's draw
/// calls and texture and shader switches per frame, and the managed bytes allocated and collections
/// run in that second (all threads).
/// </summary>
public readonly record struct PerfSecond(
    double AtSeconds, int Frames, double MeanMs, double P99Ms,
    double DrawCalls, double TextureSwitches, double ShaderSwitches,
    long AllocatedBytes, int Gen0, int Gen1, int Gen2);
