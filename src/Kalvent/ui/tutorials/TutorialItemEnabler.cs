using Kalvent.Core;
using Stage;
using static Kalvent.UI.Tutorials.TutorialConfigSO;

namespace Kalvent.UI.Tutorials;

/// <summary>Keeps a menu element hidden until the tutorial that introduces it has been shown.</summary>
public sealed class TutorialItemEnabler : Component
{
    public E_TutorialType tutorialType;

    private bool listening;

    /// <summary>Adds the enabler for <paramref name="type"/> to <paramref name="node"/> and applies it at once.</summary>
    public static TutorialItemEnabler AddTo(Node node, E_TutorialType type)
    {
        var enabler = node.AddComponent<TutorialItemEnabler>();
        enabler.tutorialType = type;
        enabler.Initialize();
        return enabler;
    }

    /// <summary>Hides the element while its tutorial is still to come; runs once.</summary>
    public void Initialize()
    {
        if (listening) return;
        if (tutorialType is not (E_TutorialType.Upgrades or E_TutorialType.Skills or E_TutorialType.Items)) return;
        if (KalventDataController.Instance.tutorialData.IsTutorialCompleted(tutorialType)) return;
        Node.SetActive(false);
        listening = true;
        TutorialEvents.OnTutorialShown += OnTutorialShown;
    }

    protected override void OnDestroy()
    {
        if (listening) TutorialEvents.OnTutorialShown -= OnTutorialShown;
    }

    private void OnTutorialShown(E_TutorialType type)
    {
        if (type == tutorialType) Node.SetActive(true);
    }
}
