/*
 * Drives the inventory's skills tab through its own widgets and checks the result both in the
 * player data and on screen. A test builds a CollectionFixture, puts owned or equipped skills
 * straight into the data where it needs them, shows the tab, then clicks tiles or calls their
 * handlers and runs host time so that popups can open and close. Data edited after the tab is
 * shown has to be announced, through a tab or tile method or a mission event, before the widgets
 * are read again.
 */
using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.Core;
using Stage.UI;

namespace Kalvent.Tests.Collection;

public class SkillsTabTests
{
    /// <summary>
    /// The entry itself makes a skill owned, so a quantity of 0 still allows equipping. Levels
    /// count from 0: a stored level 1 is shown as "2".
    /// </summary>
    private static void Own(KalventDataController data, string name, int quantity, int level) =>
        data.playerSkills.SetItem(new BaseItemData { itemName = name, itemQuantity = quantity, itemLevel = level });

    /// <summary>
    /// Takes any SkillUI, so an equipped slot works as well as a tile. The half second of host time
    /// lets the popup open before it is looked up.
    /// </summary>
    private static UI_Popup_SkillItem Open(CollectionFixture f, SkillUI tile)
    {
        tile.OnClick();
        f.Host.RunSeconds(0.5f);
        return f.Screen<UI_Popup_SkillItem>(UI_Popup_SkillItem.PopupName);
    }

    [Fact]
    public void EquippingFromThePopupFillsTheFirstOpenSlotClosesThePopupAndMarksTheTile()
    {
        using var f = new CollectionFixture();
        var skill = f.Skills.items[0].itemName;
        Own(f.Data, skill, 0, 0);
        var tab = f.ShowInventory("skills").battleSkillsUI!;
        Assert.True(tab.equippedSkills[0].freeSlotObject!.ActiveSelf);
        Assert.True(tab.equippedSkills[1].slotLockedObject!.ActiveSelf);
        // Stored eras count from 0 and the label from 1, so an unlock value of 1 would read "Era
        // required: 2".
        Assert.Equal("Era required: " + (f.Skills.eraSlotUnlock[1] + 1), tab.equippedSkills[1].slotLockedText!.Text);
        Assert.Equal("Timeline required: 2", tab.equippedSkills[2].slotLockedText!.Text);

        var popup = Open(f, f.Tile(tab, skill));
        Assert.Equal(UI_Popup_SkillItem.EquipLabel, popup.equipText!.Text);
        Assert.False(popup.noFreeSlotsObject!.ActiveSelf);
        f.Host.Click(popup.equipButton!.Node);
        f.Host.RunSeconds(0.5f);

        // Slots without a skill hold null, and the array keeps its three places.
        Assert.Equal(new string?[] { skill, null, null }, f.Data.playerSkills.equippedSkills);
        Assert.False(f.IsOpen(UI_Popup_SkillItem.PopupName));
        Assert.True(f.Tile(tab, skill).equippedObject!.ActiveSelf);
        Assert.True(tab.equippedSkills[0].IsEquipped);
        Assert.False(tab.equippedSkills[0].freeSlotObject!.ActiveSelf);
        Assert.Same(f.Skills.items[0], tab.equippedSkills[0].GetSkillSO());
    }

    [Fact]
    public void AnEquippedSkillAlwaysOffersUnequipEvenWithEveryOtherSlotClosedAndAnotherCannotBeEquipped()
    {
        using var f = new CollectionFixture();
        var (first, second) = (f.Skills.items[0].itemName, f.Skills.items[1].itemName);
        Own(f.Data, first, 0, 0);
        Own(f.Data, second, 0, 0);
        // Set before the tab is shown, this fills the one slot open to a new player, which leaves
        // none free for the second skill.
        f.Data.playerSkills.equippedSkills[0] = first;
        var tab = f.ShowInventory("skills").battleSkillsUI!;

        var popup = Open(f, f.Tile(tab, first));
        Assert.Equal(UI_Popup_SkillItem.UnequipLabel, popup.equipText!.Text);
        Assert.True(popup.equipButton!.Interactable);
        Assert.False(popup.noFreeSlotsObject!.ActiveSelf);
        popup.HideScreen();
        f.Host.RunSeconds(0.5f);

        popup = Open(f, f.Tile(tab, second));
        Assert.Equal(UI_Popup_SkillItem.EquipLabel, popup.equipText!.Text);
        Assert.False(popup.equipButton!.Interactable);
        Assert.True(popup.noFreeSlotsObject!.ActiveSelf);
        popup.HideScreen();
        f.Host.RunSeconds(0.5f);

        // The slot widget opens the same popup, and unequipping from it frees the slot.
        popup = Open(f, tab.equippedSkills[0]);
        Assert.Equal(UI_Popup_SkillItem.UnequipLabel, popup.equipText!.Text);
        // The call toggles: the skill sits in a slot, so here it is taken out and its place
        // becomes null.
        popup.SwitchEquipped();
        f.Host.RunSeconds(0.5f);
        Assert.Equal(new string?[3], f.Data.playerSkills.equippedSkills);
        Assert.False(f.Tile(tab, first).equippedObject!.ActiveSelf);
        Assert.True(tab.equippedSkills[0].freeSlotObject!.ActiveSelf);
    }

    [Fact]
    public void ASkillUpgradeIsReportedEvenWithoutTheCopiesButNotAtTheLastLevel()
    {
        using var f = new CollectionFixture();
        var skill = f.Skills.items[0].itemName;
        // The index is the level to be reached, so entry 1 is the number of copies that level 0
        // needs to become level 1.
        var need = f.Skills.itemsRequiredForLevel[1];
        Own(f.Data, skill, need - 1, 0);
        var tab = f.ShowInventory("skills").battleSkillsUI!;
        var upgraded = 0;
        MissionsEvents.OnSkillUpgraded += () => upgraded++;
        int Sent() => f.Scope.Analytics.Names.Count(n => n == "Upgrade_Skill_Level_1");

        var tile = f.Tile(tab, skill);
        tile.UpgradeSkill();
        // One copy short, the attempt is sent to analytics, but the mission event stays silent and
        // the level stays 0.
        Assert.Equal((1, 0, 0), (Sent(), upgraded, f.Data.playerSkills.GetItem(skill)!.itemLevel));

        // The owned entry is changed in place, so the tab must be told before the popup opens.
        // That call raises no mission event, which is why the later count is 1.
        f.Data.playerSkills.GetItem(skill)!.itemQuantity = need;
        tab.OnSkillUpgraded(skill);
        var popup = Open(f, tile);
        Assert.True(popup.upgradeButton!.Interactable);
        f.Host.Click(popup.upgradeButton.Node);
        Assert.Equal((2, 1), (Sent(), upgraded));
        // The upgrade spends the copies it needs: need - need leaves 0, and the level goes from 0
        // to 1.
        Assert.Equal((0, 1), (f.Data.playerSkills.GetItem(skill)!.itemQuantity, f.Data.playerSkills.GetItem(skill)!.itemLevel));
        Assert.Equal("2", tile.levelText!.Text);
        Assert.False(popup.upgradeButton.Interactable);

        // The highest level is the last index of the requirements; there an attempt does not even
        // reach analytics.
        var last = f.Skills.itemsRequiredForLevel.Length - 1;
        f.Data.playerSkills.GetItem(skill)!.itemLevel = last;
        var before = f.Scope.Analytics.Names.Count;
        tile.RefreshSkill();
        tile.UpgradeSkill();
        Assert.Equal(before, f.Scope.Analytics.Names.Count);
        Assert.Equal(ItemProgression.MaxText, tile.itemProgression!.progressionText!.Text);
    }

    [Fact]
    public void LockedTilesComeLastSayWhatTheyNeedAndAnEraAdvanceOpensThemAndTheSlots()
    {
        using var f = new CollectionFixture();
        var tab = f.ShowInventory("skills").battleSkillsUI!;
        // The order of the container's children is the order on screen, so sorting is checked on
        // the nodes.
        var onScreen = tab.itemsContainer!.Node.Children.Select(n => n.GetComponent<SkillUI>()!).ToArray();
        Assert.All(onScreen, t => Assert.True(t.IsLocked()));
        var eras = onScreen.Select(t => (t.GetSkillSO()!.timelineUnlock, t.GetSkillSO()!.eraUnlock)).ToArray();
        Assert.Equal(eras.OrderBy(e => e.timelineUnlock).ThenBy(e => e.eraUnlock), eras);
        var storm = onScreen.Single(t => t.GetSkillSO()!.timelineUnlock == 1);
        Assert.Equal("Timeline required: 2", storm.lockedText!.Text);
        // The skill is within the player's era but not owned, so its tile is locked without a
        // requirement to show.
        var firstEra = onScreen.First(t => t.GetSkillSO()!.eraUnlock == 0);
        Assert.False(firstEra.lockedTextContainer!.ActiveSelf);

        var slotEra = f.Skills.eraSlotUnlock[1];
        // Setting the era changes data alone; the slots open once the progress event is raised.
        f.Player.currentPlayerEra = slotEra;
        MissionsEvents.RaiseEraProgress();
        Assert.True(tab.equippedSkills[1].freeSlotObject!.ActiveSelf);
        Assert.False(tab.equippedSkills[1].slotLockedObject!.ActiveSelf);

        // An owned skill goes before the locked ones after a summon's reorder.
        Own(f.Data, storm.GetSkillSO()!.itemName, 1, 0);
        // The tile has to learn of its new entry first, then the reorder can move it ahead of the
        // locked ones.
        tab.OnSkillUpgraded(storm.GetSkillSO()!.itemName);
        tab.ReOrderSkills();
        Assert.Same(storm, tab.itemsContainer.Node.Children[0].GetComponent<SkillUI>());
    }
}
