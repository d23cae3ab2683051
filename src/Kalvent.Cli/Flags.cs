using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Kalvent.Cli;

/// <summary>
/// The kinds of option the programs take, each with its check: a bad value is a parse error naming
/// the flag. A text value may be neither empty nor flag-like, so "--data-dir --verbose" never makes
/// a folder called "--verbose".
/// </summary>
public static class Flags
{
    public static Option<bool> Switch(string name, string help) => new(name) { Description = help };

    public static Option<string> Text(string name, string valueName, string help) => new(name)
    {
        Description = help,
        HelpName = valueName,
        CustomParser = r =>
        {
            var value = Single(r);
            if (value.Length == 0) return Fail<string>(r, $"{name} needs a value ({valueName}), not an empty one.");
            if (value.StartsWith('-')) return Fail<string>(r, $"{name} needs a value ({valueName}), not the flag-like '{value}'.");
            return value;
        },
    };

    /// <summary>A finite number above <paramref name="min"/>, or at least it when <paramref name="inclusive"/>.</summary>
    public static Option<double> Number(string name, string valueName, string help, double min, bool inclusive) => new(name)
    {
        Description = help,
        HelpName = valueName,
        CustomParser = r =>
        {
            var text = Single(r);
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && (inclusive ? v >= min : v > min)) return v;
            var wanted = inclusive ? $"a number of {min.ToString(CultureInfo.InvariantCulture)} or more" : min == 0 ? "a positive number" : $"a number above {min.ToString(CultureInfo.InvariantCulture)}";
            return Fail<double>(r, $"{name} needs {wanted}, not '{text}'.");
        },
    };

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static Option<double> Between(string name, string valueName, string help, double min, double max) => new(name)
    {
        Description = help,
        HelpName = valueName,
        CustomParser = r =>
        {
            var text = Single(r);
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= min && v <= max) return v;
            return Fail<double>(r, string.Format(CultureInfo.InvariantCulture, "{0} needs a number between {1} and {2}, not '{3}'.", name, min, max, text));
        },
    };

    /// <summary>A whole number of at least <paramref name="min"/>; <paramref name="fallback"/>, when given, is the value when the flag is absent (and shows in the help).</summary>
    public static Option<int> Whole(string name, string valueName, string help, int min, int? fallback = null)
    {
        var option = new Option<int>(name) { Description = help, HelpName = valueName, CustomParser = ParseWhole(name, min) };
        if (fallback is { } value) option.DefaultValueFactory = _ => value;
        return option;
    }

    private static Func<ArgumentResult, int> ParseWhole(string name, int min) => r =>
    {
        var text = Single(r);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min) return n;
        return Fail<int>(r, $"{name} needs a whole number of at least {min}, not '{text}'.");
    };

    /// <summary>Comma-separated whole numbers ("0,1,2"), each at least <paramref name="min"/>.</summary>
    public static Option<int[]> WholeList(string name, string valueName, string help, int min, int[] fallback) => new(name)
    {
        Description = help,
        HelpName = valueName,
        DefaultValueFactory = _ => fallback,
        CustomParser = r =>
        {
            var text = Single(r);
            var parts = text.Split(',', StringSplitOptions.TrimEntries);
            var list = new int[parts.Length];
            for (var i = 0; i < parts.Length; i++)
                if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out list[i]) || list[i] < min)
                    return Fail<int[]>(r, $"{name} needs whole numbers of at least {min}, separated by commas, not '{text}'.");
            return list;
        },
    };

    /// <summary>True when the option was typed (not only defaulted).</summary>
    public static bool Given(this ParseResult parsed, Option option) => parsed.GetResult(option) is { Implicit: false };

    private static string Single(ArgumentResult r) => r.Tokens.Count == 0 ? "" : r.Tokens[^1].Value;

    private static T? Fail<T>(ArgumentResult r, string message)
    {
        r.AddError(message);
        return default;
    }
}
