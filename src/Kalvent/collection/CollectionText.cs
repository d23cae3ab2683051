using System.Globalization;

namespace Kalvent.Collection;

/// <summary>How the collection writes its numbers: the shortest form of a float, with a point whatever the machine's language.</summary>
public static class CollectionText
{
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"+" + value + "%", as the modifier totals and rows show a bonus.</summary>
    public static string Percent(float value) => "+" + Number(value) + "%";
}
