using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Ads;

/// <summary>The banner ad: a strip along the bottom while the banner counts as showing, as tall as the ads manager says.</summary>
public sealed class BannerStrip : Component
{
    public RectTransform? strip;

    protected override void LateUpdate()
    {
        if (strip == null) return;
        var height = MobileAdsManager.Exists() && !MobileAdsManager.Instance.IsAdsRemoved() ? MobileAdsManager.Instance.GetBannerHeight() : 0;
        var showing = height > 0;
        if (strip.Node.ActiveSelf != showing) strip.Node.SetActive(showing);
        if (showing && strip.SizeDelta.Y != height) strip.SizeDelta = new System.Numerics.Vector2(0, height);
    }
}
