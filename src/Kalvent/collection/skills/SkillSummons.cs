using Kalvent.Core;
using Kalvent.Core.Currencies;
using NDR;
using static Kalvent.Collection.Skills.SkillUI;

namespace Kalvent.Collection.Skills;

/// <summary>Summoning skills for Energy: every skill the player's progress has made available is as likely as the others.</summary>
public static class SkillSummons
{
    /// <summary>
    /// Pays <paramref name="cost"/> Energy and draws <paramref name="count"/> skills, one record per
    /// draw (an empty one while no skill is available, which still costs its share); null, with
    /// nothing paid, when the Energy does not cover the cost.
    /// </summary>
    public static List<SkillData>? Summon(int count, int cost)
    {
        var energy = InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Energy)!;
        if (!energy.HasAmount(cost)) return null;
        energy.RemoveAmount(cost);
        var data = KalventDataController.Instance;
        var config = data.skillsConfig;
        var owned = data.playerSkills;
        var drawn = new List<SkillConfigSO?>(count);
        for (var i = 0; i < count; i++)
        {
            var skill = config.GetRandomSkill(data.playerData);
            drawn.Add(skill);
            if (skill == null) Logger.Log("No item to summon");
            else owned.AddItem(skill.itemName, 1);
        }
        MissionsEvents.RaiseSkillInvoked(count);
        data.CommitAction();
        return drawn.ConvertAll(skill => skill == null ? new SkillData(null, null, null) : new SkillData(owned.GetItem(skill.itemName), skill, config));
    }
}
