using static Kalvent.UI.Tutorials.TutorialConfigSO;
using Kalvent.App.Startup;
using Kalvent.Collection.Items;
using Kalvent.Core;
using NDR;

namespace Kalvent.UI.Tutorials;

/// <summary>Raised when a tutorial has been shown.</summary>
public static class TutorialEvents
{
    public static event Action<E_TutorialType>? OnTutorialShown;

    public static void RaiseTutorialShown(E_TutorialType type) => OnTutorialShown?.Invoke(type);
}
