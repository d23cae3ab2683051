using System.CommandLine;

namespace Kalvent.Sim.Cli;

/// <summary>
/// One command of the simulator. Any public class implementing this with a parameterless constructor
/// is found at start-up, so adding a command is adding its file.
/// </summary>
public interface ISimCommand
{
    /// <summary>The words that select the command, e.g. "bench stage".</summary>
    string Name { get; }

    /// <summary>One line saying what it does.</summary>
    string Summary { get; }

    /// <summary>The options it takes, each made with <see cref="Kalvent.Cli.Flags"/>.</summary>
    IReadOnlyList<Option> Options { get; }

    /// <summary>Runs with the parsed options; returns the exit code.</summary>
    int Run(ParseResult parsed, TextWriter output, TextWriter progress);
}
