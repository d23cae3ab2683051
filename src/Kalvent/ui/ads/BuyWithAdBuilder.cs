using Kalvent.UI.Kit;
using Kalvent.UI.Tooltips;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Ads;

/// <summary>Makes a button pay with an ad or a ticket: the payer, and the choice bubble beside the button that offers both.</summary>
public static class BuyWithAdBuilder
{
    public static readonly Vector2 BubbleSize = new(400, 170);

    /// <summary>
    /// Adds the payer to <paramref name="button"/>; its bubble opens at <paramref name="bubbleOffset"/> from the
    /// button's centre. Attempts are reported as <paramref name="eventName"/>.
    /// </summary>
    public static BuyWithAdButton AddTo(Button button, string eventName, Vector2 bubbleOffset)
    {
        var node = button.Node;
        var buyWithAd = node.AddComponent<BuyWithAd>();
        buyWithAd.eventName = eventName;
        buyWithAd.temporalPopup = Bubble(node, bubbleOffset, buyWithAd);
        var payer = node.AddComponent<BuyWithAdButton>();
        payer.buyWithAd = buyWithAd;
        return payer;
    }

    // A sibling after the button, so it draws over it and is not scaled by its press feedback.
    private static TemporalPopup Bubble(Node button, Vector2 offset, BuyWithAd buyWithAd)
    {
        var at = button.GetComponent<RectTransform>()!;
        var bubble = UiKit.Panel(button.Parent!, button.Name + "_Choice", at.AnchorMin, at.AnchoredPosition + offset, BubbleSize,
            Palette.Parchment, Palette.PanelEdge, 40, 8);
        var watch = UiKit.Button(bubble.Node, "WatchAdButton", "", new Vector2(0, 0.5f), new Vector2(105, 0), new Vector2(170, 130), Palette.Orange, Palette.OrangeDark);
        UiKit.Icon(watch.Node, "Icon", "ads", UiKit.Centre, new Vector2(0, 4), 96);
        watch.OnClick.AddListener(buyWithAd.ShowAd);
        var ticket = UiKit.Button(bubble.Node, "UseTicketButton", "", new Vector2(1, 0.5f), new Vector2(-105, 0), new Vector2(170, 130), Palette.Blue, Palette.BlueDark);
        UiKit.Icon(ticket.Node, "Icon", "ad_ticket", UiKit.Centre, new Vector2(0, 4), 96);
        ticket.OnClick.AddListener(buyWithAd.BuyWithCoin);
        var popup = bubble.Node.AddComponent<TemporalPopup>();
        bubble.Node.SetActive(false);
        return popup;
    }
}
