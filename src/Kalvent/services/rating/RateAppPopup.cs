using Kalvent.UI.Navigation;
using NDR;
using Stage;
using Stage.Scheduling;
using Stage.UI;

namespace Kalvent.Services.Rating;

/// <summary>
/// The framework's own rating popup: a slider sets the stars. A rating at or above
/// "MinimumRateStars" goes to the store page; a lower one is remembered ("hasRated") and thanked.
/// Its events carry no common player parameters.
/// </summary>
public sealed class RateAppPopup : UI_Screen_Base
{
    public const string PopupName = "Popup_RateApp";
    public const float ThanksSeconds = 1f;

    public Button? cancelButton, submitButton;
    public Label? submitText;
    public Slider? starSlider;
    public List<Image> starList = new();
    public Color starOnColor = Color.White;
    public Color starOffColor = new(0.35f, 0.3f, 0.28f, 0.55f);
    public CanvasGroup? starListCanvasGroup, thanksCanvasGroup;

    /// <summary>Stars of a slider value: the nearest whole number, halves to the even one (2.5 is 2, 3.5 is 4).</summary>
    public static int StarsOf(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    protected override void Awake()
    {
        base.Awake();
        cancelButton?.OnClick.AddListener(Cancel);
        submitButton?.OnClick.AddListener(Submit);
        starSlider?.OnValueChanged.AddListener(UpdateStars);
    }

    public override void OnShow()
    {
        starSlider?.SetValueWithoutNotify(0);
        if (starListCanvasGroup != null) starListCanvasGroup.Alpha = 1;
        if (thanksCanvasGroup != null)
        {
            thanksCanvasGroup.Alpha = 0;
            thanksCanvasGroup.BlocksRaycasts = false;
        }
        SetInteractable(starSlider, true);
        SetInteractable(cancelButton, true);
        // Submit follows the stars: a fresh popup has none, so nothing can be submitted yet.
        UpdateStars(0);
    }

    public void UpdateStars(float value)
    {
        var stars = StarsOf(value);
        if (submitText != null) submitText.Color = submitText.Color.WithAlpha(stars <= 0 ? 0.25f : 1f);
        SetInteractable(submitButton, stars > 0);
        for (var i = 0; i < starList.Count; i++) starList[i].Color = i < stars ? starOnColor : starOffColor;
    }

    public void Cancel()
    {
        AnalyticsController.CustomEvent("RATEAPP_CANCEL");
        HideScreen();
    }

    public void Submit()
    {
        if (starSlider == null) return;
        var stars = StarsOf(starSlider.Value);
        AnalyticsController.CustomEvent("RATEAPP_" + Math.Min(stars, 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (stars >= RemoteConfigValues.MinimumRateStars)
        {
            Cancel();
            if (AppRateComponent.Exists()) AppRateComponent.Instance.OnClickRatePopup();
            return;
        }
        if (AppRateComponent.Exists()) AppRateComponent.Instance.OnClickRateBelowMin();
        if (thanksCanvasGroup != null)
        {
            thanksCanvasGroup.Alpha = 1;
            thanksCanvasGroup.BlocksRaycasts = false;
        }
        starListCanvasGroup?.FadeTo(0, 0.3f);
        SetInteractable(cancelButton, false);
        SetInteractable(submitButton, false);
        HideAfterThanks().Forget();
    }

    private async ValueTask HideAfterThanks()
    {
        await Engine.Scheduler.Seconds(ThanksSeconds, LifetimeToken);
        HideScreen();
    }

    private static void SetInteractable(Selectable? control, bool on)
    {
        if (control != null) control.Interactable = on;
    }
}
