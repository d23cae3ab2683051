using Kalvent.Collection.Items;
using Kalvent.Core;

namespace Kalvent.Collection.Skills;

/// <summary>Keeps the skills' record inside the content: skill levels up to the last, counts of 0 or more, three equip slots.</summary>
public static class SkillsRepair
{
    public static void Run(KalventDataController controller)
    {
        var owned = controller.playerSkills;
        ItemsRepair.Levels(owned, controller.GetItemsConfig()?.skillsConfig.itemsRequiredForLevel.Length ?? 0, "playerSkills");
        if (owned.equippedSkills is { Length: SkillsData.SlotCount }) return;
        var slots = new string?[SkillsData.SlotCount];
        Array.Copy(owned.equippedSkills ?? [], slots, Math.Min(slots.Length, owned.equippedSkills?.Length ?? 0));
        SaveRepair.Clamp(owned.equippedSkills?.Length ?? 0, SkillsData.SlotCount, SkillsData.SlotCount, "playerSkills.equippedSkills (slots)");
        owned.equippedSkills = slots;
    }
}
