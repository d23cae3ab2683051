/*
 * Runs the layer checks on the game assembly, then tests the checker itself on small fixture types
 * in this test assembly. The game tests put every finding in the failure message, so one run lists
 * all offending types. The fixture tests pass their own two-layer table and look for lines about
 * particular types, because the scan covers the whole test assembly.
 */
using Kalvent.Tests.Architecture.Fixtures.Lower;

namespace Kalvent.Tests.Architecture;

public class LayerTests
{
    private static readonly System.Reflection.Assembly Game = typeof(NDR.ConfigDatabase).Assembly;

    private const string FixtureNamespace = "Kalvent.Tests.Architecture.Fixtures";

    /// <summary>
    /// Borrowed is listed in upper by its full name, and LayerLookup lets the longest matching
    /// member win, so it counts as an upper type wherever its namespace would put it.
    /// </summary>
    private static readonly IReadOnlyList<Layer> FixtureLayers =
    [
        new("lower", FixtureNamespace + ".Lower"),
        new("upper", FixtureNamespace + ".Upper", typeof(Borrowed).FullName!),
    ];

    [Fact]
    public void NoGameLayerUsesAHigherOne()
    {
        var found = LayerCheck.UpwardUses(Game, GameLayers.BottomToTop);
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    [Fact]
    public void EveryGameTypeHasALayerAndEveryLayerMemberNamesAType()
    {
        var drift = LayerCheck.TableDrift(Game, GameLayers.BottomToTop);
        Assert.True(drift.Count == 0, string.Join(Environment.NewLine, drift));
    }

    [Theory]
    [InlineData(typeof(BaseTypeUse))]
    [InlineData(typeof(FieldUse))]
    [InlineData(typeof(SignatureUse))]
    [InlineData(typeof(AttributeUse))]
    [InlineData(typeof(CallUse))]
    [InlineData(typeof(LocalUse))]
    [InlineData(typeof(GenericArgumentUse))]
    [InlineData(typeof(LambdaUse))]
    [InlineData(typeof(BorrowedUse))]
    public void EachKindOfUseOfAHigherLayerIsReported(Type user)
    {
        var found = LayerCheck.UpwardUses(user.Assembly, FixtureLayers);
        Assert.Contains(found, line => IsAbout(line, user));
    }

    [Fact]
    public void UsesWithinALayerOrOfALowerOneAreNotReported()
    {
        var found = LayerCheck.UpwardUses(typeof(Plain).Assembly, FixtureLayers);
        // Upper is the top layer of this table, so a line that starts with one of its types would
        // mean a use was reported with no higher layer to break into.
        Assert.DoesNotContain(found, line => IsAbout(line, typeof(Plain)) || IsAbout(line, typeof(Borrowed))
            || line.StartsWith(FixtureNamespace + ".Upper.", StringComparison.Ordinal));
    }

    [Fact]
    public void AReportNamesBothTypesAndBothLayers()
    {
        var found = LayerCheck.UpwardUses(typeof(FieldUse).Assembly, FixtureLayers);
        Assert.Contains(
            "Kalvent.Tests.Architecture.Fixtures.Lower.FieldUse (lower) uses Kalvent.Tests.Architecture.Fixtures.Upper.UpperThing (upper): lower must not use upper, a higher layer",
            found);
    }

    [Fact]
    public void AMemberInsideAHigherLayersMemberIsRefused()
    {
        // Upper.Inner begins with Upper and a dot, so the outer member names it too. UpwardUses
        // must throw on such a table before it scans a single type.
        Layer[] tangled = [new("lower", FixtureNamespace + ".Upper.Inner"), new("upper", FixtureNamespace + ".Upper")];
        var refusal = Assert.Throws<InvalidOperationException>(() => LayerCheck.UpwardUses(typeof(Plain).Assembly, tangled));
        Assert.Contains("Upper.Inner (lower) lies inside", refusal.Message);
    }

    // A report starts with the offending type, or with a type nested in it.
    private static bool IsAbout(string line, Type type) =>
        line.StartsWith(type.FullName + " (", StringComparison.Ordinal) || line.StartsWith(type.FullName + "/", StringComparison.Ordinal);
}
