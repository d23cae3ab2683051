using static Kalvent.UI.Tutorials.TutorialConfigSO;
using Kalvent.UI.Navigation;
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
            get => controller.GetReference("tutorialConfig", static () => NDR.ConfigDatabase.Current?.GetSingle<TutorialConfigSO>());
            set => controller.SetReference("tutorialConfig", value);
        }

        public TutorialConfigSO? GetTutorialConfig() => controller.tutorialConfig;

        /// <summary>
        /// Opens the tutorial's popup on its first page and marks it seen at once, saved, so it counts
        /// as shown even if the game closes while it is open.
        /// </summary>
        public void ShowTutorial(E_TutorialType type, string tutorialName)
        {
            ScreenManager.Instance.Show(UI_Popup_Tutorial.PopupName, false,
                new Dictionary<string, object> { [UI_Popup_Tutorial.TUTORIAL_TYPE] = type, [UI_Popup_Tutorial.TUTORIAL_NAME] = tutorialName }, null);
            var seen = controller.tutorialData;
            switch (type)
            {
                case E_TutorialType.Upgrades: seen.SetUpgradesTutorialShown(); break;
                case E_TutorialType.Items: seen.SetItemsTutorialShown(); break;
                case E_TutorialType.Skills: seen.SetSkillsTutorialShown(); break;
            }
            controller.CommitAction();
        }
    }
}
