using Spectre.Console;

namespace Kalvent.Sim.Output;

/// <summary>Consoles over the simulator's writers: colours and live displays only on a real terminal.</summary>
public static class Terminal
{
    /// <summary>Wide enough for the balance table, so a redirected run never wraps a row.</summary>
    private const int RedirectedWidth = 200;

    public static IAnsiConsole Over(TextWriter writer)
    {
        var terminal = IsTerminal(writer);
        // On a terminal the live bar and colours are wanted whatever the detection guesses.
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(writer),
            Ansi = terminal ? AnsiSupport.Yes : AnsiSupport.No,
            Interactive = terminal ? InteractionSupport.Yes : InteractionSupport.No,
        });
        if (!terminal) console.Profile.Width = RedirectedWidth;
        return console;
    }

    /// <summary>True when <paramref name="writer"/> is this process's standard output or error and that is a terminal.</summary>
    public static bool IsTerminal(TextWriter writer) =>
        (writer == Console.Out && !Console.IsOutputRedirected) || (writer == Console.Error && !Console.IsErrorRedirected);
}
