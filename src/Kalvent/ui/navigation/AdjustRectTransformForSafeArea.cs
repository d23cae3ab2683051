using NDR;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Navigation;

/// <summary>
/// Fits a rectangle into the device's safe area, lifted by the banner ad when one is shown.
/// The whole canvas is safe on desktop; the banner height comes from the ads manager.
/// </summary>
public class AdjustRectTransformForSafeArea : Component
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>Asks every adjuster to fit again (raised by the ads manager when a banner shows or hides).</summary>
    public static event Action? OnForceUpdateSafeArea { add => Session.OnForceUpdateSafeArea += value; remove => Session.OnForceUpdateSafeArea -= value; }

    /// <summary>Height in canvas pixels of the banner ad on screen; absent while the ads manager gives none.</summary>
    public static Func<float>? BannerHeight { get => Session.BannerHeight; set => Session.BannerHeight = value; }

    public bool adjustForBannerAd = true;
    public bool adjustForSafeArea = true;
    public Canvas? canvas;
    public RectTransform? safeAreaRect;
    public float multiplier = 1f;

    public static void ForceUpdateSafeArea() => Session.OnForceUpdateSafeArea?.Invoke();

    protected override void Start()
    {
        if (adjustForSafeArea || adjustForBannerAd) Fit();
        Session.OnForceUpdateSafeArea += Refit;
    }

    protected override void OnDestroy() => Session.OnForceUpdateSafeArea -= Refit;

    private void Refit()
    {
        if (adjustForSafeArea || adjustForBannerAd) Fit();
    }

    private void Fit()
    {
        if (safeAreaRect == null) return;
        canvas ??= Node.GetComponentInParent<Canvas>() ?? Engine.FindFirst<Canvas>();
        if (canvas == null)
        {
            Logger.LogError("FAILED TO FUND UICanvas object;");
            return;
        }
        var size = Canvas.PixelSize;
        var area = adjustForSafeArea ? canvas.SafeArea : new RectF(0, 0, size.X, size.Y);
        var banner = adjustForBannerAd && BannerHeight != null ? BannerHeight() * multiplier : 0f;
        var (x, y, w, h) = (area.X, area.Y, area.Width, area.Height);
        safeAreaRect.AnchorMin = new Vector2(x / size.X, (y + banner) / size.Y);
        safeAreaRect.AnchorMax = new Vector2((x + w - w * (multiplier - 1)) / size.X, (y + h - h * (multiplier - 1)) / size.Y);
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action? OnForceUpdateSafeArea;
        public Func<float>? BannerHeight;
    }
}
