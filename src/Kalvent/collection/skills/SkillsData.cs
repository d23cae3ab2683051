using Kalvent.Collection.Items;

namespace Kalvent.Collection.Skills;

/// <summary>The player's skills and the three equip slots; an empty slot is null or "" (save key "playerSkills").</summary>
public partial class SkillsData : PlayerItemData
{
    public const int SlotCount = 3;

    public string?[] equippedSkills = new string?[SlotCount];
}
