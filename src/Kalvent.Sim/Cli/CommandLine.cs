/*
 * Turns the simulator's command classes into a command tree and runs the one the arguments select.
 * Run calls Build, which has Discover create an instance of each command by reflection and Add
 * hang it under its groups. The commands' own code runs only when the parsed action fires, with
 * the two writers captured in Add.
 */
using System.CommandLine;
using Kalvent.Cli;

namespace Kalvent.Sim.Cli;

/// <summary>Finds the commands and builds the command tree from their names ("bench stage" is "stage" under "bench").</summary>
public static class CommandLine
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // "help" alone has always meant --help.
        if (args is ["help"]) args = ["--help"];
        return CommandLineRunner.Run(Build(output, error), args, typeof(CommandLine).Assembly, output, error);
    }

    /// <summary>The command tree; the commands write their figures to <paramref name="output"/> and their progress to <paramref name="error"/>.</summary>
    public static RootCommand Build(TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Kalvent's battle simulator: the real battle code, headless.");
        foreach (var command in Discover()) Add(root, command, output, error);
        return root;
    }

    private static void Add(RootCommand root, ISimCommand sim, TextWriter output, TextWriter error)
    {
        Command parent = root;
        var words = sim.Name.Split(' ');
        // All words but the last are groups: "bench stage" walks to "bench", creating it if
        // missing, and a one-word name stays on the root.
        foreach (var group in words[..^1])
        {
            var existing = parent.Subcommands.FirstOrDefault(c => c.Name == group);
            if (existing == null) parent.Subcommands.Add(existing = new Command(group, Groups.GetValueOrDefault(group, "")));
            parent = existing;
        }
        var command = new Command(words[^1], sim.Summary);
        foreach (var option in sim.Options) command.Options.Add(option);
        command.SetAction(parsed => sim.Run(parsed, output, error));
        parent.Subcommands.Add(command);
    }

    /// <summary>
    /// A group without an entry here still works, but gets an empty description.
    /// </summary>
    private static readonly Dictionary<string, string> Groups = new() { ["bench"] = "Benchmarks of the battle, the engine host, saving and sound synthesis." };

    private static List<ISimCommand> Discover()
    {
        var commands = new List<ISimCommand>();
        // IsPublic is false for nested types, so a command must be a top-level class.
        foreach (var type in typeof(CommandLine).Assembly.GetTypes())
            if (type is { IsClass: true, IsAbstract: false, IsPublic: true } && typeof(ISimCommand).IsAssignableFrom(type)
                && type.GetConstructor(Type.EmptyTypes) != null)
                commands.Add((ISimCommand)Activator.CreateInstance(type)!);
        // Ordinal order fixes the listing whatever order reflection gives, and puts a command
        // named "bench" before "bench stage", which then reuses it as parent.
        commands.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return commands;
    }
}
