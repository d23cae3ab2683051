using System.Reflection;
using NetArchTest.Rules;

namespace Kalvent.Tests.Architecture;

/// <summary>Checks an assembly against a table of layers, each finding as one line a developer can act on.</summary>
internal static class LayerCheck
{
    private const string FoundPrefix = "Has dependency on: ";

    /// <summary>Every type that uses a higher layer: one line per higher layer, naming the first use found there.</summary>
    public static IReadOnlyList<string> UpwardUses(Assembly assembly, IReadOnlyList<Layer> bottomToTop)
    {
        RequireNoMemberInsideAHigherOne(bottomToTop);
        var types = Types.InAssembly(assembly);
        var found = new List<string>();
        for (var low = 0; low < bottomToTop.Count; low++)
        {
            var lower = bottomToTop[low];
            foreach (var higher in bottomToTop.Skip(low + 1))
            {
                var result = types.That().MeetCustomRule(t => LayerLookup.Of(t, bottomToTop) == lower)
                    .ShouldNot().HaveDependencyOnAny(higher.Members).GetResult();
                found.AddRange((result.FailingTypes ?? []).Select(t =>
                    $"{t.FullName} ({lower.Name}) uses {Used(t)} ({higher.Name}): {lower.Name} must not use {higher.Name}, a higher layer"));
            }
        }
        return [.. found.Order(StringComparer.Ordinal)];
    }

    /// <summary>Types that no layer owns, and members that own no type: either way the table has drifted from the code.</summary>
    public static IReadOnlyList<string> TableDrift(Assembly assembly, IReadOnlyList<Layer> layers)
    {
        var names = Types.InAssembly(assembly).GetTypes().Select(t => t.ReflectionType)
            .Where(t => !t.IsNested).Select(t => t.FullName ?? t.Name).ToList();
        var unowned = names.Where(name => LayerLookup.Of(name, layers) is null).Select(name => $"{name} belongs to no layer");
        var idle = layers.SelectMany(layer => layer.Members
            .Where(member => !names.Exists(name => LayerLookup.Names(member, name)))
            .Select(member => $"{member} ({layer.Name}) names no type"));
        return [.. unowned.Concat(idle).Order(StringComparer.Ordinal)];
    }

    private static string Used(IType type) =>
        type.Explanation is { } found && found.StartsWith(FoundPrefix, StringComparison.Ordinal) ? found[FoundPrefix.Length..] : type.Explanation ?? "?";

    // The dependency search matches by prefix, so a member inside a higher layer's member would read as that layer.
    private static void RequireNoMemberInsideAHigherOne(IReadOnlyList<Layer> bottomToTop)
    {
        for (var low = 0; low < bottomToTop.Count; low++)
            foreach (var higher in bottomToTop.Skip(low + 1))
                foreach (var member in bottomToTop[low].Members)
                    if (higher.Members.FirstOrDefault(outer => LayerLookup.Names(outer, member)) is { } outer)
                        throw new InvalidOperationException(
                            $"{member} ({bottomToTop[low].Name}) lies inside {outer} ({higher.Name}); the check cannot tell them apart");
    }
}
