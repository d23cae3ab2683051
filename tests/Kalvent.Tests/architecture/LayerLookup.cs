using Mono.Cecil;

namespace Kalvent.Tests.Architecture;

/// <summary>Which layer owns a type: the one with the longest member naming it.</summary>
internal static class LayerLookup
{
    /// <summary>Nested and compiler-generated types follow the type that declares them.</summary>
    public static Layer? Of(TypeDefinition type, IReadOnlyList<Layer> layers)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return Of(type.FullName, layers);
    }

    public static Layer? Of(string typeFullName, IReadOnlyList<Layer> layers) =>
        layers.SelectMany(layer => layer.Members, (layer, member) => (layer, member))
            .Where(entry => Names(entry.member, typeFullName))
            .OrderByDescending(entry => entry.member.Length)
            .Select(entry => entry.layer)
            .FirstOrDefault();

    public static bool Names(string member, string typeFullName) =>
        typeFullName == member || typeFullName.StartsWith(member + ".", StringComparison.Ordinal);
}
