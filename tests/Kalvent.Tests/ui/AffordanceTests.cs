/*
 * Checks that prices stay readable and that a price button shows whether it can be paid. The first
 * test blends the price plate over each button face and requires a contrast of at least 4.5 for
 * both price colours. The second builds a button on a headless canvas, calls Affordance.Show and
 * then clicks, so the refusal feedback is judged by the state Show has just set.
 */
using Kalvent.UI.Kit;
using Stage;
using Stage.Headless;
using Stage.UI;

namespace Kalvent.Tests.UI;

public class AffordanceTests
{
    private static double Luminance(Color c)
    {
        // Undoes the sRGB transfer curve, so that the weights below apply to linear light.
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // Dividing the lighter by the darker makes the order of arguments irrelevant; white
        // against black gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Mixes by the top colour's alpha and returns an opaque colour, because Luminance takes no
    /// account of alpha.
    /// </summary>
    private static Color Over(Color top, Color bottom) =>
        new(top.R * top.A + bottom.R * (1 - top.A), top.G * top.A + bottom.G * (1 - top.A), top.B * top.A + bottom.B * (1 - top.A), 1);

    // Every face a price stands on: the buy, unlock and evolve buttons, the upgrade cards, the battle card badge.
    public static TheoryData<string> Faces() => new() { "#5BCB48", "#2E8A2A", "#FF8A2B", "#C4501A", "#E8473F", "#3A8EE6", "#1F5BA8", "#FFF4DC", "#7A4A1E", "#1A0F08" };

    [Theory]
    [MemberData(nameof(Faces))]
    public void BothPriceColoursReadOnTheirPlateOnEveryButtonFace(string face)
    {
        var plate = Over(Affordance.PricePlate, Color.FromHex(face));
        Assert.True(Contrast(Affordance.Price, plate) >= 4.5, $"white on {face}: {Contrast(Affordance.Price, plate):0.0}");
        Assert.True(Contrast(Affordance.ShortPrice, plate) >= 4.5, $"short price on {face}: {Contrast(Affordance.ShortPrice, plate):0.0}");
    }

    [Theory]
    [InlineData(0f, 200f, false, 0f)]
    [InlineData(150f, 200f, false, 0.75f)]
    [InlineData(200f, 200f, true, 1f)]
    [InlineData(5000f, 200f, true, 1f)]
    public void AButtonShowsWhetherAndHowNearlyItsPriceIsPaid(float have, float cost, bool affordable, float fill)
    {
        _ = new TestHost();
        var canvas = Canvas.Create("Test", 1);
        var button = UiKit.Button(canvas.Node, "Buy", "", UiKit.Centre, System.Numerics.Vector2.Zero, new(200, 100), Palette.Green, Palette.GreenDark);
        var price = UiKit.Text(button.Node, "Price", "200", 40, Color.White);
        var bar = Affordance.AddTo(button);
        // Show both sets the widgets and returns the verdict. 150 of 200 fills 0.75 of the bar,
        // while 5000 of 200 stops at 1.
        Assert.Equal(affordable, Affordance.Show(button, price, bar, have, cost));
        Assert.Equal(affordable, button.Interactable);
        Assert.Equal(affordable ? Affordance.Price : Affordance.ShortPrice, price.Color);
        Assert.Equal(!affordable, bar.Node.Parent!.ActiveSelf);
        Assert.Equal(fill, bar.FillAmount, 3);

        button.OnPointerClick(new PointerEventData());
        // The refusal shake is the opposite of being affordable, so a paid click must leave it
        // still.
        Assert.Equal(!affordable, button.Node.GetComponent<RefusedFeedback>()!.Shaking);
    }
}
