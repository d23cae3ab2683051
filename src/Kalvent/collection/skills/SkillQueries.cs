using Kalvent.Core;

namespace Kalvent.Collection.Skills;

/// <summary>The skills record, reached through the data controller.</summary>
public static class SkillQueries
{
    extension(KalventDataController controller)
    {
        public SkillsData playerSkills => controller.GetRecord<SkillsData>(KalventDataController.PLAYER_SKILLS_KEY);
    }
}
