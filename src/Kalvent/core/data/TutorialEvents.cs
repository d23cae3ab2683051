using static Kalvent.Tutorials.TutorialConfigSO;

namespace Kalvent.Core;

/// <summary>Raised when a tutorial has been shown.</summary>
public static class TutorialEvents
{
    public static event Action<E_TutorialType>? OnTutorialShown;

    public static void RaiseTutorialShown(E_TutorialType type) => OnTutorialShown?.Invoke(type);
}
