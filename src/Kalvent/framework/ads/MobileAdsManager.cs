using NDR;

namespace NDR;

/// <summary>
/// The advertising facade. Until the ad network stand-in exists, initialisation reports itself
/// complete at once, so the start-up chain goes on.
/// </summary>
public partial class MobileAdsManager : Singleton<MobileAdsManager>
{
    public static event Action? OnInitializeComplete;

    public void Initialize() => OnInitializeComplete?.Invoke();

    /// <summary>Forgets an earlier launch's listeners (tests).</summary>
    internal static void ResetForNewLaunch() => OnInitializeComplete = null;
}
