/*
 * Builds the template that UI_Screen_Eras instantiates once per era. The locked and revealed looks
 * are sibling nodes filling the same area, and the number sits beside them on the root. Build
 * stores the changeable parts in the EraScrollItem component, whose Setup later fills in the texts
 * and picture and whose SetVisible switches between the looks.
 */
using Kalvent.Battle.Upgrades;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Battle.Eras;

/// <summary>The template of one eras-list entry: a number bubble on the bar and a card, revealed or locked.</summary>
internal static class EraScrollItemBuilder
{
    public static Prefab Create() => new("EraScrollItem", Build);

    private static void Build(Node root)
    {
        var rect = root.AddComponent<RectTransform>();
        // The width is left at 0 because the popup's column controls it. The height must stay
        // EntryHeight, from which the popup works out where the progress bar starts and ends.
        rect.SizeDelta = new Vector2(0, ErasPopupBuilder.EntryHeight);
        var item = root.AddComponent<EraScrollItem>();

        var hidden = Fill(root, "Hidden");
        Bubble(hidden.Node, Color.FromHex("#5A5F73"), Color.FromHex("#2E3142"));
        // The bubble is centred at 92 and 100 wide, so it ends at 142; the 170 inset leaves a gap
        // of 28 before the card.
        var lockedCard = Fill(hidden.Node, "Card", 170, 8, 8, 8);
        Shape(lockedCard, UpgradesLook.LockedFrameTop, 30, 4, Palette.BarEdge, UpgradesLook.LockedFrameBottom).RaycastTarget = false;
        Icon(lockedCard.Node, "Lock", "lock", new Vector2(0, 0.5f), new Vector2(120, 0), 120);
        Text(Fill(lockedCard.Node, "Unknown", 240, 0, 20, 0).Node, "Text", "???", 64, Color.FromHex("#A9B0C8"), TextAnchor.MiddleLeft);

        var visible = Fill(root, "Visible");
        Bubble(visible.Node, Palette.Gold, Palette.OrangeDark);
        var card = Fill(visible.Node, "Card", 170, 8, 8, 8);
        Shape(card, UpgradesLook.CardFace, 30, 4, Palette.PanelEdge, UpgradesLook.CardBottom).RaycastTarget = false;
        item.unitImage = UpgradesLook.PictureFrame(card.Node, "Frame", new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(190, 190));
        var name = Rect(card.Node, "Name", new Vector2(0, 1), new Vector2(0, -44), new Vector2(0, 60));
        // Stretches the name across the top of the card. The offsets are set after the anchors
        // because they are measured from them, and their Y parts are kept to preserve the height
        // of 60.
        name.AnchorMax = Vector2.One;
        // The picture frame is centred at 110 and 190 wide, so it ends at 205 and the text starts
        // just past it.
        name.OffsetMin = new Vector2(226, name.OffsetMin.Y);
        name.OffsetMax = new Vector2(-16, name.OffsetMax.Y);
        item.eraName = Text(name.Node, "Text", "", 48, Palette.Ink, TextAnchor.MiddleLeft);
        var description = Fill(card.Node, "Description", 226, 16, 16, 82).Node.AddComponent<Label>();
        description.FontSize = 30;
        description.Color = Palette.PanelEdge;
        description.Alignment = TextAnchor.UpperLeft;
        description.WordWrap = true;
        // Descriptions come from config and vary in length, so the text wraps and then shrinks to
        // stay inside its box.
        description.ShrinkToFit = true;
        item.eraDescription = description;

        // A child of the root, not of either look, so the number shows on locked entries as well.
        var index = Rect(root, "Index", new Vector2(0, 0.5f), new Vector2(ErasPopupBuilder.TrackX, 0), new Vector2(90));
        item.eraIndex = Text(index.Node, "Text", "", 48, Color.White, shadow: Palette.BarEdge);
        item.hiddenObject = hidden.Node;
        item.visibleObject = visible.Node;
    }

    /// <summary>
    /// Both looks call this with their own colours, which keeps the bubble in the same place when
    /// an entry is revealed. A radius of 50 on a size of 100 makes it a circle.
    /// </summary>
    private static void Bubble(Node parent, Color face, Color edge)
    {
        var bubble = Rect(parent, "Bubble", new Vector2(0, 0.5f), new Vector2(ErasPopupBuilder.TrackX, 0), new Vector2(100));
        Shape(bubble, face, 50, 6, edge).RaycastTarget = false;
    }
}
