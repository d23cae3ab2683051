using Stage;
using Stage.UI;

namespace Kalvent.UI.Kit;

/// <summary>A button with two looks: <see cref="canvasGroup1"/> shows while on, <see cref="canvasGroup2"/> while off; a click flips it.</summary>
public sealed class ToggleButton : Component
{
    public Action<bool>? OnValueChanged;
    public CanvasGroup? canvasGroup1, canvasGroup2;
    public float fadeDuration = 0.5f;
    public Button? button;
    public bool isOn;

    /// <summary>Stores the value, fades the looks across and raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            Fade(canvasGroup1, value ? 1 : 0);
            Fade(canvasGroup2, value ? 0 : 1);
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Stores the value and switches the looks at once, without raising.</summary>
    public void SetValueInstant(bool value)
    {
        isOn = value;
        Set(canvasGroup1, value ? 1 : 0);
        Set(canvasGroup2, value ? 0 : 1);
    }

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(() => IsOn = !IsOn);
        SetValueInstant(isOn);
    }

    private void Fade(CanvasGroup? look, float alpha)
    {
        if (look == null) return;
        Engine.Tweens.Kill(look);
        look.FadeTo(alpha, fadeDuration);
    }

    private static void Set(CanvasGroup? look, float alpha)
    {
        if (look != null) look.Alpha = alpha;
    }
}
