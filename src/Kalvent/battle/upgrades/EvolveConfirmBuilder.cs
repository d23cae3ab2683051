/*
 * Lays out the popup and assigns its title and buttons to UI_Popup_EvolveConfirm. That component
 * adds the click listeners in Start and writes the title in OnShow, so this builder leaves the
 * title empty and wires no clicks. The two rows between them are fixed text.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Battle.Upgrades;

/// <summary>The first evolution's confirmation: the trade in two short lists and the two choices.</summary>
internal static class EvolveConfirmBuilder
{
    public static Prefab Create() => new(UI_Popup_EvolveConfirm.PopupName, Build);

    private static void Build(Node root)
    {
        var (_, panel) = ScreenKit.Popup(root, new Vector2(900, 900));
        var popup = root.AddComponent<UI_Popup_EvolveConfirm>();
        popup.titleText = Text(Rect(panel.Node, "Title", Top, new Vector2(0, -90), new Vector2(820, 100)).Node, "Text", "", 62, Palette.Ink);

        // Rows are placed from the panel's centre: 150 and -50 are 200 apart, which leaves 20
        // between rows 180 tall.
        Line(panel.Node, "Lose", new Vector2(0, 150), "restart", Palette.Red, "Starts over", "your gold, upgrades and unlocked units");
        Line(panel.Node, "Gain", new Vector2(0, -50), "next", Palette.GreenDark, "You get", "a new era: stronger units, a new base, bigger rewards");

        popup.cancelButton = Button(panel.Node, "NotYetButton", "Not yet", Bottom, new Vector2(-200, 110), new Vector2(340, 140), Palette.Blue, Palette.BlueDark, 56);
        popup.confirmButton = Button(panel.Node, "EvolveButton", "Evolve", Bottom, new Vector2(200, 110), new Vector2(340, 140), Palette.Orange, Palette.OrangeDark, 60);
    }

    /// <summary>
    /// The colour tints only the heading; the body keeps the ink colour in both rows.
    /// </summary>
    private static void Line(Node panel, string name, Vector2 position, string icon, Color colour, string heading, string text)
    {
        var row = Rect(panel, name, Centre, position, new Vector2(800, 180));
        Icon(row.Node, "Icon", icon, new Vector2(0, 0.5f), new Vector2(70, 0), 110);
        Text(Rect(row.Node, "Heading", new Vector2(0, 1), new Vector2(480, -30), new Vector2(620, 56)).Node, "Text", heading, 46, colour, Stage.UI.TextAnchor.MiddleLeft);
        var body = Text(Rect(row.Node, "Body", new Vector2(0, 1), new Vector2(480, -110), new Vector2(620, 110)).Node, "Text", text, 40, Palette.Ink, Stage.UI.TextAnchor.MiddleLeft, bold: false);
        // The body is a whole phrase, so it may break into lines within its 620 wide box; a longer
        // text also has to fit the height of 110.
        body.WordWrap = true;
    }
}
