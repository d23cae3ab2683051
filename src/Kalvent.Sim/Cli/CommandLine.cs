namespace Kalvent.Sim.Cli;

/// <summary>Finds the commands, picks the one the arguments name, and turns usage errors into exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var commands = Discover();
        if (args.Length == 1 && args[0] is "--help" or "-h" or "help")
        {
            WriteUsage(output, commands);
            return 0;
        }
        var command = Match(commands, args, out var used);
        if (command == null)
        {
            error.WriteLine(args.Length == 0 ? "No command given." : $"Unknown command '{string.Join(' ', args)}'.");
            WriteUsage(error, commands);
            return UsageError;
        }
        try
        {
            return command.Run(new Options(args[used..]), output, error);
        }
        catch (UsageException e)
        {
            error.WriteLine(e.Message);
            WriteUsage(error, commands);
            return UsageError;
        }
    }

    private static ISimCommand? Match(IReadOnlyList<ISimCommand> commands, string[] args, out int used)
    {
        ISimCommand? best = null;
        used = 0;
        foreach (var command in commands)
        {
            var words = command.Name.Split(' ');
            if (words.Length <= used || words.Length > args.Length) continue;
            var matches = true;
            for (var i = 0; i < words.Length && matches; i++) matches = words[i] == args[i];
            if (!matches) continue;
            best = command;
            used = words.Length;
        }
        return best;
    }

    private static List<ISimCommand> Discover()
    {
        var commands = new List<ISimCommand>();
        foreach (var type in typeof(CommandLine).Assembly.GetTypes())
            if (type is { IsClass: true, IsAbstract: false, IsPublic: true } && typeof(ISimCommand).IsAssignableFrom(type)
                && type.GetConstructor(Type.EmptyTypes) != null)
                commands.Add((ISimCommand)Activator.CreateInstance(type)!);
        commands.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return commands;
    }

    private static void WriteUsage(TextWriter to, IReadOnlyList<ISimCommand> commands)
    {
        to.WriteLine("Usage: Kalvent.Sim <command> [options]");
        to.WriteLine();
        to.WriteLine("Commands:");
        foreach (var c in commands)
        {
            to.WriteLine($"  {c.Name} {c.Arguments}".TrimEnd());
            to.WriteLine($"      {c.Summary}");
        }
    }
}
