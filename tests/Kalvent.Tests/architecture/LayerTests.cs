using Kalvent.Tests.Architecture.Fixtures.Lower;

namespace Kalvent.Tests.Architecture;

public class LayerTests
{
    private static readonly System.Reflection.Assembly Game = typeof(NDR.ConfigDatabase).Assembly;

    private const string FixtureNamespace = "Kalvent.Tests.Architecture.Fixtures";

    private static readonly IReadOnlyList<Layer> FixtureLayers =
    [
        new("lower", FixtureNamespace + ".Lower"),
        new("upper", FixtureNamespace + ".Upper", typeof(Borrowed).FullName!),
    ];

    [Fact]
    public void No_game_layer_uses_a_higher_one()
    {
        var found = LayerCheck.UpwardUses(Game, GameLayers.BottomToTop);
        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    [Fact]
    public void Every_game_type_has_a_layer_and_every_layer_member_names_a_type()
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
    public void Each_kind_of_use_of_a_higher_layer_is_reported(Type user)
    {
        var found = LayerCheck.UpwardUses(user.Assembly, FixtureLayers);
        Assert.Contains(found, line => IsAbout(line, user));
    }

    [Fact]
    public void Uses_within_a_layer_or_of_a_lower_one_are_not_reported()
    {
        var found = LayerCheck.UpwardUses(typeof(Plain).Assembly, FixtureLayers);
        Assert.DoesNotContain(found, line => IsAbout(line, typeof(Plain)) || IsAbout(line, typeof(Borrowed))
            || line.StartsWith(FixtureNamespace + ".Upper.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_report_names_both_types_and_both_layers()
    {
        var found = LayerCheck.UpwardUses(typeof(FieldUse).Assembly, FixtureLayers);
        Assert.Contains(
            "Kalvent.Tests.Architecture.Fixtures.Lower.FieldUse (lower) uses Kalvent.Tests.Architecture.Fixtures.Upper.UpperThing (upper): lower must not use upper, a higher layer",
            found);
    }

    [Fact]
    public void A_member_inside_a_higher_layers_member_is_refused()
    {
        Layer[] tangled = [new("lower", FixtureNamespace + ".Upper.Inner"), new("upper", FixtureNamespace + ".Upper")];
        var refusal = Assert.Throws<InvalidOperationException>(() => LayerCheck.UpwardUses(typeof(Plain).Assembly, tangled));
        Assert.Contains("Upper.Inner (lower) lies inside", refusal.Message);
    }

    // A report starts with the offending type, or with a type nested in it.
    private static bool IsAbout(string line, Type type) =>
        line.StartsWith(type.FullName + " (", StringComparison.Ordinal) || line.StartsWith(type.FullName + "/", StringComparison.Ordinal);
}
