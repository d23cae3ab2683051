using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Reflection;

namespace Kalvent.Cli;

/// <summary>
/// Runs a program's command tree the same way for every Kalvent program: parse mistakes and
/// <see cref="UsageException"/> print a line naming the fault and exit 2; --version prints the
/// program assembly's informational version.
/// </summary>
public static class CommandLineRunner
{
    public const int UsageError = 2;

    public static int Run(RootCommand root, IReadOnlyList<string> args, Assembly program, TextWriter output, TextWriter error)
    {
        foreach (var option in root.Options)
        {
            if (option is HelpOption) option.Description = "show this help and exit";
            if (option is not VersionOption) continue;
            option.Description = "show the version and exit";
            option.Action = new PrintVersion(program);
        }
        // An argument starting with '@' is a value like any other, not a file of more arguments.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count > 0 && parsed.Action is not PrintVersion)
            return Mistake(parsed, error, parsed.Errors.Select(e => e.Message));
        try
        {
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (UsageException e)
        {
            return Mistake(parsed, error, [e.Message]);
        }
    }

    public static string Version(Assembly program) =>
        program.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? program.GetName().Version?.ToString() ?? "unknown";

    private static int Mistake(ParseResult parsed, TextWriter error, IEnumerable<string> messages)
    {
        foreach (var message in messages) error.WriteLine(message);
        // The help of the command that was reached, e.g. "Kalvent.Sim bench --help".
        var words = new List<string>();
        for (var result = parsed.CommandResult; result != null; result = result.Parent as CommandResult) words.Insert(0, result.Command.Name);
        error.WriteLine($"Run '{string.Join(' ', words)} --help' for the options.");
        return UsageError;
    }

    private sealed class PrintVersion(Assembly program) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Version(program));
            return 0;
        }
    }
}
