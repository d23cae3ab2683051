/*
 * Evaluates a canvas group's visibility at Start and again on every banner show or hide event,
 * counting the banner as absent once ads are removed.
 */
using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Ads;

/// <summary>Shows or hides a group with the banner ad: shown with it when <see cref="ShowWithBanner"/>, hidden by it otherwise.</summary>
public sealed class BannerShowingComponent : Component
{
    public bool ShowWithBanner;
    public CanvasGroup? canvasGroup;

    protected override void Start()
    {
        // Evaluated once directly, as the events only tell of later changes.
        UpdateGroup();
        MobileAdsManager.OnBannerShow += UpdateGroup;
        MobileAdsManager.OnBannerHide += UpdateGroup;
    }

    protected override void OnDestroy()
    {
        // The events are static and would otherwise keep calling a destroyed component.
        MobileAdsManager.OnBannerShow -= UpdateGroup;
        MobileAdsManager.OnBannerHide -= UpdateGroup;
    }

    private void UpdateGroup()
    {
        if (canvasGroup == null) return;
        var bannerShowing = Ads_Applovin.BannerShowing && !(MobileAdsManager.Exists() && MobileAdsManager.Instance.IsAdsRemoved());
        if (bannerShowing) Set(ShowWithBanner);
        else if (ShowWithBanner) Set(false);
    }

    private void Set(bool visible)
    {
        // Alpha alone would leave an invisible group still catching taps.
        canvasGroup!.Alpha = visible ? 1 : 0;
        canvasGroup.Interactable = visible;
        canvasGroup.BlocksRaycasts = visible;
    }
}
