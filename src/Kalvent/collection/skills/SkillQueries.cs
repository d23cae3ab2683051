using Kalvent.Collection.Items;
using Kalvent.Core;

namespace Kalvent.Collection.Skills;

/// <summary>The skills record and configuration, reached through the data controller.</summary>
public static class SkillQueries
{
    extension(KalventDataController controller)
    {
        public SkillsData playerSkills => controller.GetRecord<SkillsData>(KalventDataController.PLAYER_SKILLS_KEY);

        public SkillsConfigSO skillsConfig => controller.itemsConfig!.skillsConfig;
    }
}
