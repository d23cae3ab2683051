using System.Diagnostics;
using System.Globalization;
using Stage.RaylibBackend.Perf;

namespace Kalvent.Desktop;

/// <summary>
/// <c>--perf-log FILE</c>: one JSON line per second of frames (<see cref="PerfSecond"/>) and one per
/// start-up milestone, its time counted from the process's start. Lines are flushed as written, so
/// the file is whole however the run ends.
/// </summary>
public sealed class PerfLog : IDisposable
{
    private readonly StreamWriter _writer;

    private PerfLog(StreamWriter writer) => _writer = writer;

    /// <summary>Opens (and empties) <paramref name="path"/>, making its folder if needed.</summary>
    public static PerfLog Open(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        return new PerfLog(new StreamWriter(path, append: false) { AutoFlush = true });
    }

    /// <summary>Seconds since this process started.</summary>
    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>A start-up milestone ("firstFrame", "menuVisible").</summary>
    public void Milestone(string name, double sinceStart) =>
        _writer.WriteLine(FormattableString.Invariant($"{{\"event\":\"{name}\",\"sinceStartSeconds\":{sinceStart:0.000}}}"));

    public void Second(in PerfSecond s) =>
        _writer.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{{\"atSeconds\":{0:0.000},\"frames\":{1},\"frameMsMean\":{2:0.000},\"frameMsP99\":{3:0.000},\"drawCalls\":{4:0.0},\"textureSwitches\":{5:0.0},\"shaderSwitches\":{6:0.0},\"allocatedBytes\":{7},\"gen0\":{8},\"gen1\":{9},\"gen2\":{10}}}",
            s.AtSeconds, s.Frames, s.MeanMs, s.P99Ms, s.DrawCalls, s.TextureSwitches, s.ShaderSwitches, s.AllocatedBytes, s.Gen0, s.Gen1, s.Gen2));

    public void Dispose() => _writer.Dispose();
}
