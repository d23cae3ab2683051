/*
 * Keeps one seen flag per tutorial and announces changes through `TutorialEvents`. The setters
 * raise the event on every call, even if the flag was already true, and do not save;
 * `ShowTutorial` commits the record after calling one.
 */
using static Kalvent.UI.Tutorials.TutorialConfigSO;

namespace Kalvent.UI.Tutorials;

/// <summary>Which tutorials the player has seen.</summary>
public class TutorialData
{
    public bool upgradesTutorialShown;
    public bool skillsTutorialShown;
    public bool itemsTutorialShown;

    public void SetUpgradesTutorialShown()
    {
        // Set before the event is raised, so a listener that asks `IsTutorialCompleted` already
        // gets true.
        upgradesTutorialShown = true;
        TutorialEvents.RaiseTutorialShown(E_TutorialType.Upgrades);
    }

    public void SetSkillsTutorialShown()
    {
        skillsTutorialShown = true;
        TutorialEvents.RaiseTutorialShown(E_TutorialType.Skills);
    }

    public void SetItemsTutorialShown()
    {
        itemsTutorialShown = true;
        TutorialEvents.RaiseTutorialShown(E_TutorialType.Items);
    }

    public void CompleteAllTutorials()
    {
        // All three flags are set before the first event, so a listener called for Upgrades
        // already sees Skills and Items as completed.
        upgradesTutorialShown = true;
        skillsTutorialShown = true;
        itemsTutorialShown = true;
        TutorialEvents.RaiseTutorialShown(E_TutorialType.Upgrades);
        TutorialEvents.RaiseTutorialShown(E_TutorialType.Skills);
        TutorialEvents.RaiseTutorialShown(E_TutorialType.Items);
    }

    /// <summary>Types without a tutorial of their own (None, Coming_Soon) count as completed.</summary>
    public bool IsTutorialCompleted(E_TutorialType tutorialType) => tutorialType switch
    {
        E_TutorialType.Upgrades => upgradesTutorialShown,
        E_TutorialType.Skills => skillsTutorialShown,
        E_TutorialType.Items => itemsTutorialShown,
        _ => true,
    };
}
