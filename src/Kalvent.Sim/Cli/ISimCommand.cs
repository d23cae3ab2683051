namespace Kalvent.Sim.Cli;

/// <summary>
/// One command of the simulator. Any public class implementing this with a parameterless constructor
/// is found at start-up, so adding a command is adding its file.
/// </summary>
public interface ISimCommand
{
    /// <summary>The words that select the command, e.g. "bench stage".</summary>
    string Name { get; }

    /// <summary>Options after the name, for the usage text, e.g. "[--frames N] [--json]".</summary>
    string Arguments { get; }

    /// <summary>One line saying what it does.</summary>
    string Summary { get; }

    /// <summary>Runs with the options that followed the name; returns the exit code.</summary>
    int Run(Options options, TextWriter output, TextWriter progress);
}
