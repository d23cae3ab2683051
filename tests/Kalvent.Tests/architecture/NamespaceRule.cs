using System.Text.RegularExpressions;

namespace Kalvent.Tests.Architecture;

/// <summary>The namespace a game source file declares, and the one its folder asks for.</summary>
internal static partial class NamespaceRule
{
    public const string Global = "";

    private static readonly Dictionary<string, string> SpecialSegments = new(StringComparer.Ordinal)
    {
        ["ui"] = "UI",
        ["flyto"] = "FlyTo",
        ["battlepass"] = "BattlePass",
        ["dailyrewards"] = "DailyRewards",
        ["remoteconfig"] = "RemoteConfig",
    };

    /// <summary>For a path relative to <c>src/Kalvent</c> with '/' separators; the whole framework is one flat namespace.</summary>
    public static string Expected(string relativeFile)
    {
        var folders = relativeFile.Split('/')[..^1];
        if (folders is ["framework", ..]) return "NDR";
        return string.Join('.', folders.Select(Pascal).Prepend("Kalvent"));
    }

    public static string Declared(string source) =>
        NamespaceLine().Match(source) is { Success: true } line ? line.Groups[1].Value : Global;

    public static string Show(string ns) => ns == Global ? "(global)" : ns;

    private static string Pascal(string folder) =>
        SpecialSegments.TryGetValue(folder, out var special) ? special : char.ToUpperInvariant(folder[0]) + folder[1..];

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
