/*
 * Builds the summon-chances popup and wires its widgets into UI_Popup_BattleItemChances. Create
 * wraps Build in a named prefab; Build lays out the level ring, the two arrows and the rarity
 * rows, using Arrow and Row for the repeated pieces. The array orders set here matter, because the
 * popup's ShowLevel picks images, colours and rows by index.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Collection.Items;

/// <summary>"Popup_BattleItemChances": the summon level between two arrows and a row per rarity with its chance.</summary>
internal static class ChancesPopupBuilder
{
    public static Prefab Create() => new(UI_Popup_BattleItemChances.PopupName, Build);

    private static void Build(Node root)
    {
        var (_, panel) = ScreenKit.Popup(root, new Vector2(880, 1060), new Vector2(0, -20));
        var popup = root.AddComponent<UI_Popup_BattleItemChances>();
        // The popup component is added first because the close button binds to its HideScreen
        // method.
        CollectionLook.CloseButton(panel.Node).OnClick.AddListener(popup.HideScreen);
        Text(Rect(panel.Node, "Title", Top, new Vector2(0, -80), new Vector2(640, 90)).Node, "Text", "Summon chances", 68, Palette.Ink);

        var level = Rect(panel.Node, "Level", Top, new Vector2(0, -235), new Vector2(760, 170));
        var ring = Rect(level.Node, "Ring", Centre, Vector2.Zero, new Vector2(160));
        var outer = Shape(ring, Color.White, 80, 6, Palette.BarEdge);
        outer.RaycastTarget = false;
        var core = Rect(ring.Node, "Core", Centre, Vector2.Zero, new Vector2(120));
        var inner = Shape(core, Color.White, 60, 4, Palette.BarEdge);
        inner.RaycastTarget = false;
        // ShowLevel paints index 0 from levelImageColors and index 1 from levelImage2Colors, so
        // the outer ring must stay first.
        popup.levelImages = [outer, inner];
        // In both colour arrays the first entry is for the player's own level and the second, a
        // grey, for any other level being browsed.
        popup.levelImageColors = [Palette.Gold, Color.FromHex("#8A8FA3")];
        popup.levelImage2Colors = [Palette.Orange, Color.FromHex("#5A5F73")];
        popup.levelText = Text(core.Node, "Number", "1", 70, Color.White, shadow: Palette.BarEdge);
        Text(Rect(level.Node, "Caption", Bottom, new Vector2(0, -30), new Vector2(300, 44)).Node, "Text", "Summon level", 34, Palette.PanelEdge);
        popup.prevLevelButton = Arrow(level.Node, "PrevLevelButton", -250, flip: true);
        popup.nextLevelButton = Arrow(level.Node, "NextLevelButton", 250, flip: false);

        var rows = new BattleItemsChancesItem[4];
        // Row i receives the i-th rarity in ShowLevel, which stops at the shorter of the two
        // lists; a rarity beyond the fourth would need another row here.
        for (var i = 0; i < rows.Length; i++) rows[i] = Row(panel.Node, i);
        popup.battleItemsChances = rows;
        var note = Text(Rect(panel.Node, "Note", Bottom, new Vector2(0, 80), new Vector2(760, 100)).Node, "Text",
            "Every summon brings the next level closer, and each level finds rarer items more often.", 34, Palette.PanelEdge, bold: false);
        note.WordWrap = true;
    }

    private static Button Arrow(Node parent, string name, float x, bool flip)
    {
        var button = Button(parent, name, "", Centre, new Vector2(x, 0), new Vector2(130, 130), Palette.Blue, Palette.BlueDark);
        var icon = Icon(button.Node, "Icon", "next", Centre, new Vector2(0, 4), 84);
        // Mirrors the icon on the x axis so the "next" image also serves as the back arrow; the
        // button itself is not scaled.
        if (flip) icon.Node.LocalScale = new Vector3(-1, 1, 1);
        return button;
    }

    private static BattleItemsChancesItem Row(Node panel, int index)
    {
        // Rows step down by 130 with a height of 110, leaving a gap of 20: index 0 sits at -440,
        // index 1 at -570 and index 3 at -830.
        var row = Panel(panel, "Chance" + index, Top, new Vector2(0, -440 - index * 130), new Vector2(760, 110), Palette.Bar, Palette.BarEdge, 30, 6);
        var item = row.Node.AddComponent<BattleItemsChancesItem>();
        var gem = Rect(row.Node, "Mark", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(60));
        item.rarityMark = Shape(gem, Color.White, 30, 4, Palette.BarEdge);
        item.rarityMark.RaycastTarget = false;
        // Name and chance start empty; ShowLevel fills both through SetData.
        item.rarityText = Text(Rect(row.Node, "Rarity", new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(380, 70)).Node, "Text", "", 48, Color.White, TextAnchor.MiddleLeft);
        item.chanceText = Text(Rect(row.Node, "Chance", new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(220, 70)).Node, "Text", "", 54, Color.White, TextAnchor.MiddleRight);
        return item;
    }
}
