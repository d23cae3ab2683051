/*
 * Joins the battle-items and skills configurations in one singleton record, which the data
 * controller hands out; Read replaces the empty defaults with the two referenced records.
 */
using Kalvent.Collection.Skills;
using NDR;

namespace Kalvent.Collection.Items;

/// <summary>The collection's configuration as the data controller holds it.</summary>
[ConfigSingleton]
public sealed class ItemsConfigSO : IConfigRecord
{
    public BattleItemsConfigSO battleItemsConfig = new();
    public SkillsConfigSO skillsConfig = new();

    void IConfigRecord.Read(ConfigReader reader)
    {
        battleItemsConfig = reader.Ref<BattleItemsConfigSO>("battleItemsConfig");
        skillsConfig = reader.Ref<SkillsConfigSO>("skillsConfig");
    }
}
