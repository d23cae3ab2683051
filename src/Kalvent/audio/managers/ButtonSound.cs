using Stage.UI;

namespace Kalvent.Audio.Managers;

/// <summary>Plays the first of its sounds, after its delay, on every press of the button on its object.</summary>
public sealed class ButtonSound : PlaySoundComponent
{
    /// <summary>Authored beside the list; the press always plays the first entry.</summary>
    public string soundId = "";
    public float playDelay;

    private Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnPress);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnPress);

    private void OnPress() => PlaySound(playDelay);
}
