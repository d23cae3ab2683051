/*
 * Builds the battle-item tile as layered nodes and connects them to the BattleItemUI on its root,
 * which fills them in SetItem and SetAsLocked. Create wraps Build in a Prefab at a chosen scale,
 * so the list and the detail popup share one layout. Layers are added from back to front: shadow,
 * rarity face, icon and counters, then the locked cover and its hint.
 */
using Kalvent.UI.Kit;
using Kalvent.UI.Tooltips;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Collection.Items;

/// <summary>The battle-item tile: the item on its rarity's colour, the level badge, the copies bar, and the "?" placeholder look.</summary>
internal static class BattleItemTileBuilder
{
    /// <summary>
    /// Size before scaling; a scaled tile still reports this as its SizeDelta.
    /// </summary>
    public static readonly Vector2 Size = new(222, 290);

    public static Prefab Create(float scale = 1) => new("BattleItemTile", root => Build(root, scale));

    private static void Build(Node root, float scale)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        // Scaling the root instead of the size keeps the fixed offsets and font sizes below in
        // proportion.
        root.LocalScale = new Vector3(scale, scale, 1);
        var tile = root.AddComponent<BattleItemUI>();

        // Insets of -8 at the bottom and 8 at the top move the shadow down by 8 without changing
        // its height.
        var shadow = Fill(root, "Shadow", 0, -8, 0, 8);
        Shape(shadow, Palette.Shadow, 30).RaycastTarget = false;
        var face = Fill(root, "Rarity");
        // Cream holds only until SetItem puts the rarity's colour on it.
        tile.rarityBackground = Shape(face, Palette.Cream, 30, 5, Palette.BarEdge);
        // A darker band under the copies bar, so the bar reads on every rarity's colour.
        var band = Rect(root, "Band", Bottom, new Vector2(0, 40), new Vector2(212, 70));
        Shape(band, Color.FromHex("#000000").WithAlpha(0.22f), 24).RaycastTarget = false;
        var shine = Rect(root, "Shine", Top, new Vector2(0, -70), new Vector2(180, 130));
        Shape(shine, Color.White.WithAlpha(0.22f), 65).RaycastTarget = false;
        tile.itemIcon = Icon(root, "Icon", "item_hp", Top, new Vector2(0, -112), 150);

        tile.levelText = CollectionLook.LevelBadge(root, new Vector2(0, 1), new Vector2(38, -38), 66, out _);
        tile.itemProgression = CollectionLook.ProgressBar(root, "Copies", Bottom, new Vector2(-6, 36), new Vector2(180, 44));
        tile.upgradeAnimation = CollectionLook.Flash(root, 30);

        // Left active, so a new tile counts as locked. SetItem does not change that;
        // SetAsLocked(false) must be called to uncover the item.
        var locked = Fill(root, "Locked");
        Shape(locked, CollectionLook.LockedFace, 30, 5, Palette.BarEdge, CollectionLook.LockedFaceBottom).RaycastTarget = false;
        var mark = Rect(locked.Node, "Mark", Centre, new Vector2(0, 20), new Vector2(130));
        Shape(mark, Color.FromHex("#000000").WithAlpha(0.25f), 65, 4, Color.FromHex("#6E7590")).RaycastTarget = false;
        Text(mark.Node, "Question", "?", 100, Color.FromHex("#A9B0C8"));
        Text(Rect(locked.Node, "Caption", Bottom, new Vector2(0, 38), new Vector2(200, 40)).Node, "Text", "Not found yet", 28, Color.FromHex("#A9B0C8"), bold: false);
        tile.lockedObject = locked.Node;
        // Added after the locked cover so that the bubble appears over it.
        tile.lockedHint = Hint(root, BattleItemUI.LockedHint);

        // BattleItemUI looks for this Button on its own node to attach OnClick; without it a tap
        // would do nothing.
        var button = root.AddComponent<Button>();
        button.TargetGraphic = tile.rarityBackground;
        button.PressedScale = 0.94f;
        Kalvent.Audio.PressFeedback.AddTo(button);
    }

    /// <summary>A small bubble over the tile that explains the placeholder, closed until tapped.</summary>
    private static TemporalPopup Hint(Node root, string text)
    {
        var bubble = Rect(root, "Hint", Centre, new Vector2(0, -30), new Vector2(210, 120));
        Shape(bubble, Palette.Cream, 22, 4, Palette.PanelEdge).RaycastTarget = false;
        var label = Text(Fill(bubble.Node, "Text", 10, 6, 10, 6).Node, "Label", text, 30, Palette.Ink);
        // The side insets of 10 leave 190 of the bubble's 210 width, too narrow for the hint on
        // one line.
        label.WordWrap = true;
        var hint = bubble.Node.AddComponent<TemporalPopup>();
        hint.displayDuration = 2f;
        hint._text = label;
        // Starts hidden; BattleItemUI.OnClick opens it when the tile is locked or has no item.
        bubble.Node.SetActive(false);
        return hint;
    }
}
