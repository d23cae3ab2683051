using Kalvent.Core;

namespace Kalvent.UI.Tutorials;

/// <summary>The tutorials' record and configuration, reached through the data controller.</summary>
public static class TutorialQueries
{
    extension(KalventDataController controller)
    {
        public TutorialData tutorialData => controller.GetRecord<TutorialData>(KalventDataController.TUTORIAL_DATA_KEY);

        public TutorialConfigSO? tutorialConfig
        {
            get => controller.GetReference<TutorialConfigSO>("tutorialConfig", static () => null);
            set => controller.SetReference("tutorialConfig", value);
        }

        public TutorialConfigSO? GetTutorialConfig() => controller.tutorialConfig;
    }
}
