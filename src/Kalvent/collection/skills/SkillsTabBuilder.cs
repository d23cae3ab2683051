/*
 * Builds the skills tab under the given node and returns its UI_Screen_Skills with the references
 * set. The equip slots are created at once, whereas the grid is handed over as a container
 * together with the tile prefab to fill it.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using static Kalvent.Core.Currencies.InventoryManager;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Collection.Skills;

/// <summary>The skills tab: the three equip slots on top, the tile grid, the two summon buttons below.</summary>
internal static class SkillsTabBuilder
{
    public const int Columns = 4;

    public static UI_Screen_Skills Build(Node tab)
    {
        var ui = tab.AddComponent<UI_Screen_Skills>();
        var slots = Panel(tab, "Slots", Top, new Vector2(0, -180), new Vector2(1020, 340), Palette.Bar, Palette.BarEdge, 34, 10, Palette.BarEdge);
        Text(Rect(slots.Node, "Title", Top, new Vector2(0, -32), new Vector2(400, 44)).Node, "Text", "Equipped", 36, Palette.Gold);
        ui.equippedSkills = new SkillUI[SkillsData.SlotCount];
        // The array index is the slot number used by SkillsData. The offsets come out as -300, 0
        // and 300, centred only for three slots; a fourth would land at 600, outside the 1020 wide
        // panel.
        for (var i = 0; i < ui.equippedSkills.Length; i++)
            ui.equippedSkills[i] = SkillTileBuilder.BuildSlot(slots.Node, "Slot" + i, new Vector2((i - 1) * 300, -30));

        ui.itemsContainer = CollectionLook.TileGrid(tab, "Skills", 215, 370, SkillTileBuilder.Size, Columns, 22);
        // Created at scale 1 so that the tiles match the SkillTileBuilder.Size given to the grid.
        ui.skillPrefab = SkillTileBuilder.Create();

        (ui.summonButton, ui.summonCostText) = CollectionLook.SummonButton(tab, "SummonButton", "Summon", E_CurrencyType.Energy,
            Bottom, new Vector2(-255, 100), new Vector2(480, 180), Palette.Green, Palette.GreenDark);
        (ui.summon10Button, ui.summon10CostText) = CollectionLook.SummonButton(tab, "Summon10Button", "Summon x10", E_CurrencyType.Energy,
            Bottom, new Vector2(255, 100), new Vector2(480, 180), CollectionLook.Purple, CollectionLook.PurpleDark);
        return ui;
    }
}
