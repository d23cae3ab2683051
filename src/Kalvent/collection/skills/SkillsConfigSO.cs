using Kalvent.Core;
using NDR;
using Stage;

namespace Kalvent.Collection.Skills;

/// <summary>The skills, their upgrade prices in copies, the summon prices in Energy and what unlocks each equip slot.</summary>
public sealed class SkillsConfigSO : IConfigRecord
{
    /// <summary>Energy for one summon and for ten.</summary>
    public int summonCost;
    public int summon10Cost;
    public SkillConfigSO[] items = [];
    /// <summary>Entry L = copies consumed to reach level L (entry 0 unused); the highest level is the length − 1.</summary>
    public int[] itemsRequiredForLevel = [];
    /// <summary>Timeline and era index each slot needs, one entry per slot.</summary>
    public int[] timelineSlotUnlock = [];
    public int[] eraSlotUnlock = [];

    public SkillConfigSO[] GetSkills() => items;

    /// <summary>The first skill named <paramref name="itemName"/> (ordinal), or null.</summary>
    public SkillConfigSO? GetSkillConfig(string itemName)
    {
        foreach (var skill in items)
            if (string.Equals(skill.itemName, itemName, StringComparison.Ordinal))
                return skill;
        return null;
    }

    /// <summary>The skills the player's timeline and era make summonable, in configuration order.</summary>
    public List<SkillConfigSO> GetPossibleSkills(PlayerData player)
    {
        var possible = new List<SkillConfigSO>();
        foreach (var skill in items)
            if (skill.IsUnlocked(player.currentTimelineIndex, player.currentPlayerEra))
                possible.Add(skill);
        return possible;
    }

    /// <summary>One of the summonable skills, each as likely as the others; null when none is summonable yet.</summary>
    public SkillConfigSO? GetRandomSkill(PlayerData player)
    {
        var possible = GetPossibleSkills(player);
        return possible.Count == 0 ? null : possible[RandomSource.Shared.Range(0, possible.Count)];
    }

    /// <summary>Whether the player's progress has opened <paramref name="slot"/>, whatever it holds.</summary>
    public bool IsSlotUnlocked(int slot, PlayerData player) =>
        player.currentTimelineIndex >= timelineSlotUnlock[slot] && player.currentPlayerEra >= eraSlotUnlock[slot];

    /// <summary>What a locked slot still needs: "Timeline required: N" first, else "Era required: N"; empty when open.</summary>
    public string SlotLockText(int slot, PlayerData player) =>
        UnlockText(timelineSlotUnlock[slot], eraSlotUnlock[slot], player);

    /// <summary>"Timeline required: " + (timeline + 1) when the timeline falls short, else "Era required: " + (era + 1) when the era does, else "".</summary>
    public static string UnlockText(int timeline, int era, PlayerData player)
    {
        if (player.currentTimelineIndex < timeline) return "Timeline required: " + (timeline + 1);
        if (player.currentPlayerEra < era) return "Era required: " + (era + 1);
        return "";
    }

    void IConfigRecord.Read(ConfigReader r)
    {
        summonCost = r.Int(nameof(summonCost));
        summon10Cost = r.Int(nameof(summon10Cost));
        items = r.RefArray<SkillConfigSO>(nameof(items));
        itemsRequiredForLevel = r.IntArray(nameof(itemsRequiredForLevel));
        timelineSlotUnlock = r.IntArray(nameof(timelineSlotUnlock));
        eraSlotUnlock = r.IntArray(nameof(eraSlotUnlock));

        if (summonCost < 0) throw r.Error(nameof(summonCost), $"must be 0 or more, found {summonCost}");
        if (summon10Cost < 0) throw r.Error(nameof(summon10Cost), $"must be 0 or more, found {summon10Cost}");
        if (items.Length == 0) throw r.Error(nameof(items), "the collection needs at least one skill");
        if (itemsRequiredForLevel.Length == 0)
            throw r.Error(nameof(itemsRequiredForLevel), "needs at least entry 0: its length is the number of skill levels");
        for (var level = 1; level < itemsRequiredForLevel.Length; level++)
            if (itemsRequiredForLevel[level] < 0)
                throw r.Error($"{nameof(itemsRequiredForLevel)}[{level}]", $"must be 0 or more copies, found {itemsRequiredForLevel[level]}");
        if (timelineSlotUnlock.Length != SkillsData.SlotCount)
            throw r.Error(nameof(timelineSlotUnlock), $"needs one entry per equip slot ({SkillsData.SlotCount}), found {timelineSlotUnlock.Length}");
        if (eraSlotUnlock.Length != SkillsData.SlotCount)
            throw r.Error(nameof(eraSlotUnlock), $"needs one entry per equip slot ({SkillsData.SlotCount}), found {eraSlotUnlock.Length}");
        for (var i = 0; i < items.Length; i++)
            for (var j = 0; j < i; j++)
                if (items[j].itemName == items[i].itemName)
                    throw r.Error($"{nameof(items)}[{i}]", $"the skill name '{items[i].itemName}' is used twice (items[{j}] and items[{i}]); names identify skills in the save file");
    }
}
