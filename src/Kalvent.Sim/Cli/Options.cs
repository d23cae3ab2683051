using System.Globalization;

namespace Kalvent.Sim.Cli;

/// <summary>The "--name value" and "--flag" options after a command name; a command reads what it knows, then calls <see cref="EnsureAllUsed"/>.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string?> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    public Options(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new UsageException($"Unexpected argument '{arg}'.");
            var name = arg[2..];
            string? value = null;
            if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            if (!_values.TryAdd(name, value)) throw new UsageException($"Option --{name} is given twice.");
        }
    }

    /// <summary>True when --<paramref name="name"/> is present (and takes no value).</summary>
    public bool Flag(string name)
    {
        _used.Add(name);
        if (!_values.TryGetValue(name, out var value)) return false;
        if (value != null) throw new UsageException($"Option --{name} takes no value (got '{value}').");
        return true;
    }

    /// <summary>The whole number given with --<paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public int Int(string name, int fallback, int min = int.MinValue)
    {
        _used.Add(name);
        if (!_values.TryGetValue(name, out var value)) return fallback;
        if (value == null || !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new UsageException($"Option --{name} needs a whole number of at least {min}.");
        return n;
    }

    /// <summary>The comma-separated whole numbers given with --<paramref name="name"/> ("0,1,2"), or <paramref name="fallback"/>.</summary>
    public int[] IntList(string name, int[] fallback, int min = int.MinValue)
    {
        _used.Add(name);
        if (!_values.TryGetValue(name, out var value)) return fallback;
        var parts = (value ?? "").Split(',', StringSplitOptions.TrimEntries);
        var list = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out list[i]) || list[i] < min)
                throw new UsageException($"Option --{name} needs whole numbers of at least {min}, separated by commas.");
        return list;
    }

    /// <summary>Refuses options the command did not read.</summary>
    public void EnsureAllUsed()
    {
        foreach (var name in _values.Keys)
            if (!_used.Contains(name)) throw new UsageException($"Unknown option --{name}.");
    }
}
