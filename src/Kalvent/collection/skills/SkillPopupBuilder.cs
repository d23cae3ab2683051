/*
 * Lays out the skill popup in code and stores the parts that change at run time in the fields of
 * UI_Popup_SkillItem. Create pairs Build with UI_Popup_SkillItem.PopupName, the name
 * SkillUI.OnClick passes to ScreenManager.Show, so both sides must keep using that constant. Texts
 * that depend on the skill start empty here.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Collection.Skills;

/// <summary>"Popup_SkillItem": the tile at a larger size, name, what the skill does at its level, the upgrade with its gain, and the equip switch.</summary>
internal static class SkillPopupBuilder
{
    public static Prefab Create() => new(UI_Popup_SkillItem.PopupName, Build);

    private static void Build(Node root)
    {
        var (_, panel) = ScreenKit.Popup(root, new Vector2(900, 1240), new Vector2(0, -20));
        var popup = root.AddComponent<UI_Popup_SkillItem>();
        CollectionLook.CloseButton(panel.Node).OnClick.AddListener(popup.HideScreen);

        var preview = SkillTileBuilder.Create(1.35f).Instantiate(panel.Node);
        var rect = preview.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = Top;
        rect.AnchoredPosition = new Vector2(0, -250);
        CollectionLook.StillPreview(preview.GetComponent<Button>()!);
        popup.skillUI = preview.GetComponent<SkillUI>();
        // Keeps the tick off the preview: SkillUI.SetAsEquipped still records the state but leaves
        // equippedObject as built, which is inactive.
        popup.skillUI!.ignoreEquipped = true;

        popup.itemNameText = Text(Rect(panel.Node, "Name", Top, new Vector2(0, -500), new Vector2(800, 80)).Node, "Text", "", 66, Palette.Ink);
        popup.itemDescriptionText = Text(Rect(panel.Node, "Description", Top, new Vector2(0, -630), new Vector2(780, 170)).Node, "Text", "", 42, Palette.PanelEdge, bold: false);
        popup.itemDescriptionText.WordWrap = true;

        var gain = Rect(panel.Node, "UpgradeGain", Top, new Vector2(0, -782), new Vector2(520, 84));
        Shape(gain, Palette.Green, 42, 4, Palette.GreenDark).RaycastTarget = false;
        Icon(gain.Node, "Arrow", "upgrades", new Vector2(0, 0.5f), new Vector2(48, 0), 58);
        popup.itemUpgradeText = Text(Fill(gain.Node, "Text", 90, 0, 20, 0).Node, "Text", "", 46, Color.White, shadow: Palette.GreenDark);
        // The container is the whole pill, so switching this one node takes the arrow and the text
        // with it. The text's inset of 90 leaves room for the arrow, 58 wide and placed 48 from
        // the left edge.
        popup.itemUpgradeContainer = gain.Node;

        popup.upgradeButton = Button(panel.Node, "UpgradeButton", "Upgrade", Bottom, new Vector2(-205, 130), new Vector2(380, 150), Palette.Green, Palette.GreenDark, 62);
        popup.equipButton = Button(panel.Node, "EquipButton", "", Bottom, new Vector2(205, 130), new Vector2(380, 150), Palette.Blue, Palette.BlueDark);
        // The button gets an empty caption of its own, and this separate label is kept in
        // equipText so that its wording can change. The two buttons sit 410 apart and are 380
        // wide, which leaves a gap of 30.
        popup.equipText = Text(popup.equipButton.Node, "Label", UI_Popup_SkillItem.EquipLabel, 62, Color.White, shadow: Palette.BlueDark);
        var noSlot = Rect(panel.Node, "NoFreeSlots", Bottom, new Vector2(205, 238), new Vector2(380, 50));
        popup.noFreeSlotsObject = noSlot.Node;
        Text(noSlot.Node, "Text", "No free slot", 34, Palette.Red);
    }
}
