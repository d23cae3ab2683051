using Kalvent.Core;
using static Kalvent.UI.Tutorials.TutorialConfigSO;
using Kalvent.UI.Tutorials;

namespace Kalvent.UI.Navigation;

/// <summary>A screen button that does nothing until its tutorial has been shown.</summary>
public sealed class ShowScreenComponentWithTutorialCheck : ShowScreenComponent
{
    public E_TutorialType tutorialType;

    public override void ShowScreen()
    {
        if (KalventDataController.Instance.tutorialData.IsTutorialCompleted(tutorialType)) base.ShowScreen();
    }
}
