/*
 * Assembles a tooltip from a panel, icon and wrapped label, and returns its TemporalPopup for the
 * caller to fill and open.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.UI.Tooltips;

/// <summary>The game's text tooltip: a dark rounded bubble with an icon and a wrapped line, closed until opened.</summary>
public static class TooltipBubble
{
    public static TemporalPopup Build(Node parent, Vector2 anchor, Vector2 position, Vector2 size, string icon = "lock", float fontSize = 40)
    {
        var bubble = Panel(parent, "Tooltip", anchor, position, size, Palette.Ink.WithAlpha(0.96f), Color.FromHex("#000000"), 28, 6);
        // TemporalPopup counts a press as inside only when the pointer is over UI, so the face has
        // to receive raycasts.
        bubble.Node.Find("Face")!.GetComponent<Image>()!.RaycastTarget = true;
        // For a height of 100 the icon is 55 wide and centred at x 51.5.
        var iconSize = size.Y * 0.55f;
        Icon(bubble.Node, "Icon", icon, new Vector2(0, 0.5f), new Vector2(24 + iconSize / 2, 0), iconSize);
        var label = Text(Fill(bubble.Node, "Text", 40 + iconSize, 8, 20, 8).Node, "Label", "", fontSize, Palette.Cream);
        label.WordWrap = true;
        var popup = bubble.Node.AddComponent<TemporalPopup>();
        popup._text = label;
        // Must start inactive, because Open on an active node closes it instead.
        bubble.Node.SetActive(false);
        return popup;
    }
}
