using Kalvent.Core;
using static Kalvent.UI.Tutorials.TutorialConfigSO;
using Kalvent.UI.Tutorials;

namespace Kalvent.UI.Navigation;

/// <summary>
/// A screen button gated on its tutorial: until the tutorial has been shown a tap opens the
/// tutorial (whose close leads to the screen) instead of doing nothing, so a save from before the
/// tutorials existed is never left with a dead button.
/// </summary>
public sealed class ShowScreenComponentWithTutorialCheck : ShowScreenComponent
{
    public E_TutorialType tutorialType;

    public override void ShowScreen()
    {
        var data = KalventDataController.Instance;
        if (data.tutorialData.IsTutorialCompleted(tutorialType)) base.ShowScreen();
        else if (ScreenManager.Instance.HasTemplate(UI_Popup_Tutorial.PopupName)) data.ShowTutorial(tutorialType, "");
    }
}
