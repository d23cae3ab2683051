using Kalvent.Collection.Items;
using Kalvent.Core;

namespace Kalvent.Collection.Skills;

/// <summary>The player's skills and the three equip slots; an empty slot is null or "" (save key "playerSkills").</summary>
public class SkillsData : PlayerItemData
{
    public const int SlotCount = 3;

    public string?[] equippedSkills = new string?[SlotCount];

    /// <summary>Whether <paramref name="slot"/> is open for the player's progress and holds no skill.</summary>
    public bool CanEquip(int slot, SkillsConfigSO config, PlayerData player) =>
        config.IsSlotUnlocked(slot, player) && string.IsNullOrEmpty(equippedSkills[slot]);

    /// <summary>Whether any slot passes <see cref="CanEquip(int, SkillsConfigSO, PlayerData)"/>.</summary>
    public bool CanEquip(SkillsConfigSO config, PlayerData player)
    {
        for (var slot = 0; slot < SlotCount; slot++)
            if (CanEquip(slot, config, player)) return true;
        return false;
    }

    /// <summary>Puts the skill into the lowest open free slot; with none, nothing changes.</summary>
    public void EquipSkill(string skillName, SkillsConfigSO config, PlayerData player)
    {
        for (var slot = 0; slot < SlotCount; slot++)
            if (CanEquip(slot, config, player))
            {
                equippedSkills[slot] = skillName;
                return;
            }
    }

    /// <summary>Clears the lowest slot holding the skill, if any.</summary>
    public void UnequipSkill(string skillName)
    {
        for (var slot = 0; slot < SlotCount; slot++)
            if (string.Equals(equippedSkills[slot], skillName, StringComparison.Ordinal))
            {
                equippedSkills[slot] = null;
                return;
            }
    }
}
