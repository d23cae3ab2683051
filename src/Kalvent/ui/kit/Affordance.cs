using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Kit;

/// <summary>
/// How a price shows whether it can be paid, the same on every button: the price on a dark plate (so its
/// colour reads on any button face), white when affordable and a light red when not; a button that
/// cannot be paid for is dimmed, with a bar showing how close the balance is, and answers a tap with
/// <see cref="RefusedFeedback"/>.
/// </summary>
public static class Affordance
{
    public static readonly Color Price = Color.White;
    public static readonly Color ShortPrice = Color.FromHex("#FF9C8C");
    /// <summary>Behind every price; dark enough that both price colours pass 4.5:1 on any face colour.</summary>
    public static readonly Color PricePlate = Color.FromHex("#1A0F08").WithAlpha(0.85f);
    private static readonly Color BarBack = Color.FromHex("#000000").WithAlpha(0.45f);
    private static readonly Color BarFill = Color.FromHex("#FFD54A");

    /// <summary>Adds the progress bar along the bottom of <paramref name="button"/> and the refused-tap answer; returns the bar's fill.</summary>
    public static Image AddTo(Button button, float inset = 14, float height = 12)
    {
        RefusedFeedback.AddTo(button);
        var bar = UiKit.Rect(button.Node, "Progress", UiKit.Bottom, new Vector2(0, inset + height / 2), Vector2.Zero);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.SizeDelta = new Vector2(-2 * inset - 20, height);
        UiKit.Shape(bar, BarBack, height / 2).RaycastTarget = false;
        var fill = UiKit.Shape(UiKit.Fill(bar.Node, "Fill", 2, 2, 2, 2), BarFill, height / 2 - 2);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        bar.Node.SetActive(false);
        return fill;
    }

    /// <summary>Shows whether <paramref name="have"/> pays <paramref name="cost"/>: the button's state, the price colour and the bar.</summary>
    public static bool Show(Button? button, Label? price, Image? progress, float have, float cost)
    {
        var affordable = have >= cost;
        if (button != null) button.Interactable = affordable;
        if (price != null) price.Color = affordable ? Price : ShortPrice;
        if (progress != null)
        {
            progress.Node.Parent?.SetActive(!affordable);
            progress.FillAmount = cost > 0 ? Math.Clamp(have / cost, 0, 1) : 1;
        }
        return affordable;
    }
}
