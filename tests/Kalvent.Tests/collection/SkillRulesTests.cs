/*
 * Checks the rules for skills without opening any screen: which slots are open, where a skill is
 * equipped, what the lock texts say and how upgrade gains are worded. Config, Skill, At and Levels
 * build small hand-made data, so each expected result can be worked out from the numbers here.
 * Timelines and eras are counted from zero in the data and from one in the texts. A slot or skill
 * is judged against the player's current timeline and era together.
 */
using Kalvent.Collection.Skills;
using Kalvent.Core;

namespace Kalvent.Tests.Collection;

public class SkillRulesTests
{
    // Slot 0 needs era 1, slot 1 is open from the start, slot 2 needs the second timeline.
    private static SkillsConfigSO Config() => new()
    {
        items = [Skill("Freeze", 0, 0), Skill("Storm", 1, 0), Skill("Heal", 0, 2)],
        itemsRequiredForLevel = [0, 1, 2],
        timelineSlotUnlock = [0, 0, 1],
        eraSlotUnlock = [1, 0, 0],
    };

    private static SkillConfigSO Skill(string name, int timeline, int era) => new() { itemName = name, timelineUnlock = timeline, eraUnlock = era };

    private static PlayerData At(int timeline, int era) => new() { currentTimelineIndex = timeline, currentPlayerEra = era };

    [Fact]
    public void AFreshRecordHasThreeFreeSlotsAndCannotEquipWhileNoneIsOpen()
    {
        var skills = new SkillsData();
        var closed = Config();
        // Each slot now needs era 1, so a player in era 0 has none open and one in era 1 does.
        closed.eraSlotUnlock = [1, 1, 1];
        Assert.Equal(new string?[3], skills.equippedSkills);
        Assert.False(skills.CanEquip(closed, At(0, 0)));
        // With no open slot the call changes nothing and does not throw.
        skills.EquipSkill("Freeze", closed, At(0, 0));
        Assert.Equal(new string?[3], skills.equippedSkills);
        Assert.True(skills.CanEquip(closed, At(0, 1)));
    }

    [Fact]
    public void EquippingFillsTheLowestOpenFreeSlotAndUnequippingClearsOnlyTheFirstMatch()
    {
        var skills = new SkillsData();
        var config = Config();
        // Slot 0 needs era 1 and is closed in era 0, so the skill goes into slot 1.
        skills.EquipSkill("Freeze", config, At(0, 0));
        Assert.Equal(new string?[] { null, "Freeze", null }, skills.equippedSkills);
        // Slot 1 is taken and the other two are closed, so Heal is not stored.
        skills.EquipSkill("Heal", config, At(0, 0));
        Assert.Equal(new string?[] { null, "Freeze", null }, skills.equippedSkills);

        // Timeline 1 and era 1 open slots 0 and 2, and the lower one is used. Heal itself needs
        // era 2, so equipping looks at the slots and not at the skill's own unlock.
        skills.EquipSkill("Heal", config, At(1, 1));
        Assert.Equal(new string?[] { "Heal", "Freeze", null }, skills.equippedSkills);

        skills.equippedSkills = ["Storm", "", "Storm"];
        Assert.True(skills.CanEquip(1, config, At(1, 1)));
        skills.UnequipSkill("Storm");
        // The first Storm becomes null and the second one stays.
        Assert.Equal(new string?[] { null, "", "Storm" }, skills.equippedSkills);
        skills.UnequipSkill("Missing");
        Assert.Equal(new string?[] { null, "", "Storm" }, skills.equippedSkills);
    }

    /// <summary>
    /// A missing timeline is named even when the era is missing too. In the fourth case the player
    /// is a timeline ahead but still lacks the era, so being ahead does not waive it. Requirement 3
    /// reads as "4".
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 5, "Timeline required: 2")]
    [InlineData(1, 3, 0, 5, "Timeline required: 2")]
    [InlineData(0, 3, 0, 1, "Era required: 4")]
    [InlineData(0, 3, 1, 0, "Era required: 4")]
    [InlineData(0, 3, 0, 3, "")]
    public void UnlockTextsNameTheTimelineFirstThenTheEraOneBased(int timeline, int era, int playerTimeline, int playerEra, string expected) =>
        Assert.Equal(expected, SkillsConfigSO.UnlockText(timeline, era, At(playerTimeline, playerEra)));

    [Fact]
    public void ANewTimelineRestartsTheEraSoEraLockedSkillsAndSlotsCloseAgainButEquippedOnesStay()
    {
        var config = Config();
        var skills = new SkillsData();
        // Era 2 opens slot 0, so Heal lands there.
        skills.EquipSkill("Heal", config, At(0, 2));
        Assert.Equal(["Freeze", "Heal"], config.GetPossibleSkills(At(0, 2)).Select(s => s.itemName));

        // Era 0 closes slot 0 and rules out Heal, which needs era 2, while Storm becomes possible
        // through timeline 1. Heal stays in its slot because closing a slot does not clear it.
        var newTimeline = At(1, 0);
        Assert.Equal(["Freeze", "Storm"], config.GetPossibleSkills(newTimeline).Select(s => s.itemName));
        Assert.False(config.IsSlotUnlocked(0, newTimeline));
        Assert.Equal("Era required: 2", config.SlotLockText(0, newTimeline));
        Assert.Equal("Heal", skills.equippedSkills[0]);
    }

    /// <summary>
    /// The arrays are indexed by level and may differ in length or be empty.
    /// </summary>
    private static SkillConfigSO Levels(float[] durations, float[] effects) => new() { itemName = "Slow", itemDescription = "Enemies walk slower", durationPerLevel = durations, effectPerLevel = effects };

    [Fact]
    public void TheUpgradeTextJoinsTheGainsWithoutASpaceAndLeavesOutWhatTheNextLevelLacks()
    {
        // From level 0 to 1 the duration grows by 4 − 3 and the effect by 15 − 10.
        Assert.Equal("+1s.+5%", UI_Popup_SkillItem.UpgradeText(Levels([3, 4], [10, 15]), 0));
        // The durations have no entry for the next level, so that gain is left out.
        Assert.Equal("+5%", UI_Popup_SkillItem.UpgradeText(Levels([3], [10, 15]), 0));
        Assert.Equal("+1s.", UI_Popup_SkillItem.UpgradeText(Levels([3, 4], []), 0));
        // Level 1 is the last entry in both arrays, so there is nothing to gain.
        Assert.Equal("", UI_Popup_SkillItem.UpgradeText(Levels([3, 4], [10, 15]), 1));
        // Float steps read as written, not as the float's nearest neighbour.
        Assert.Equal("+0.05s.+0.02%", UI_Popup_SkillItem.UpgradeText(Levels([0.3f, 0.35f], [0.2f, 0.22f]), 0));
    }

    [Fact]
    public void TheDescriptionAddsTheLevelsDurationAndStrengthWhereTheyAreAboveZero()
    {
        Assert.Equal("Enemies walk slower. 4s. 15%", UI_Popup_SkillItem.Description(Levels([3, 4], [10, 15]), 1));
        Assert.Equal("Enemies walk slower. 2.5s.", UI_Popup_SkillItem.Description(Levels([2.5f], []), 0));
        // Level 3 lies beyond both arrays, and the text then falls back to the plain description
        // instead of failing.
        Assert.Equal("Enemies walk slower.", UI_Popup_SkillItem.Description(Levels([2.5f], [10]), 3));
    }
}
