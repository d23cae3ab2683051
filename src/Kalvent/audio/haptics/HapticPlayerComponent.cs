/*
 * Listens to a button's clicks from Start until OnDestroy and passes each one to HapticManager,
 * doing nothing when no manager exists.
 */
using Stage;
using Stage.UI;

namespace Kalvent.Audio.Haptics;

/// <summary>Gives a button a short vibration on every press.</summary>
public sealed class HapticPlayerComponent : Component
{
    public Button? button;

    protected override void Start()
    {
        // A button assigned before Start takes precedence over one on this object.
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(PlayButtonHaptic);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(PlayButtonHaptic);

    public void PlayButtonHaptic()
    {
        if (HapticManager.Exists()) HapticManager.Instance.PlayUIButton();
    }
}
