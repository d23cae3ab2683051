using System.Diagnostics;
using Spectre.Console;

namespace Kalvent.Sim.Output;

/// <summary>
/// Progress of a long run on the progress writer: a live bar when it is a terminal, otherwise one
/// line per step (at most one every <c>secondsBetweenLines</c>, and always the last), as logs want.
/// </summary>
public static class ProgressDisplay
{
    public static void Run(TextWriter progress, string title, int steps, double secondsBetweenLines, Action<ProgressSteps> work)
    {
        if (!Terminal.IsTerminal(progress))
        {
            var clock = Stopwatch.StartNew();
            double? last = null;
            var done = 0;
            work(new ProgressSteps(_ => { }, line =>
            {
                done++;
                var now = clock.Elapsed.TotalSeconds;
                if (done < steps && now - last < secondsBetweenLines) return;
                last = now;
                progress.WriteLine($"{title}: {line}");
            }));
            return;
        }
        Terminal.Over(progress).Progress()
            .Columns(new TaskDescriptionColumn { Alignment = Justify.Left }, new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask(Markup.Escape(title), maxValue: steps);
                void Describe(string status) => task.Description = Markup.Escape($"{title}: {status}");
                work(new ProgressSteps(Describe, line =>
                {
                    task.Increment(1);
                    Describe(line);
                }));
            });
    }
}

/// <summary>What a long run reports: where it is now, and each step finished.</summary>
public sealed class ProgressSteps(Action<string> status, Action<string> done)
{
    /// <summary>Where the current step is; shown on the bar only.</summary>
    public void Status(string text) => status(text);

    /// <summary>One step finished.</summary>
    public void Done(string text) => done(text);
}
