using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.UI.Kit;

/// <summary>
/// An on/off switch: the handle slides between its two places and the track turns colour over
/// <see cref="animationDuration"/>; the handle's face and the "ON"/"OFF" text change at once.
/// Every <see cref="SetOn"/> and <see cref="Toggle"/> raises <see cref="onToggle"/>.
/// </summary>
public sealed class ToggleSwitch : Component
{
    public RectTransform? onPosition, offPosition;
    public Image? background, handle, handleForeground;
    public Color onColor = Palette.Green, offColor = Color.FromHex("#8A7B6A");
    public Label? stateText;
    /// <summary>Handle face colour when off (0) and on (1).</summary>
    public Color[] handleColors = [Color.White, Color.White];
    public float animationDuration = 0.1f;
    public bool isOn;
    public UIEvent<bool> onToggle { get; } = new();

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(Toggle);
    }

    public void SetOn(bool on)
    {
        isOn = on;
        Show();
        onToggle.Invoke(isOn);
    }

    public void Toggle()
    {
        isOn = !isOn;
        Show();
        onToggle.Invoke(isOn);
    }

    private void Show()
    {
        var place = isOn ? onPosition : offPosition;
        if (handle?.Node.GetComponent<RectTransform>() is { } handleRect && place != null)
        {
            Engine.Tweens.Kill(handleRect);
            handleRect.AnchorPosTo(place.AnchoredPosition, animationDuration).SetEase(Ease.OutQuad);
        }
        if (background != null)
        {
            Engine.Tweens.Kill(background);
            background.ColorTo(isOn ? onColor : offColor, animationDuration);
        }
        if (handleForeground != null) handleForeground.Color = handleColors[isOn ? 1 : 0];
        if (stateText != null) stateText.Text = isOn ? "ON" : "OFF";
    }
}
