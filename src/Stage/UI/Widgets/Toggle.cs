/*
 * Holds one on/off state whose changes run through Set, which updates the group and the check
 * graphic before raising the event; clicks pass extra checks that assignments from code skip.
 */
namespace Stage.UI;

/// <summary>An on/off switch; a click flips it. The check graphic's node is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    public UIEvent<bool> OnValueChanged { get; } = new();
    /// <summary>Shown while on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheck();
        }
    }

    /// <summary>In a group, at most one toggle is on.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            // Leaves the old group first; joining the new one while on turns its other toggles
            // off.
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        // This blocks only clicks; code can still set IsOn to false.
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheck();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        // The others are switched off through IsOn, so their events come before this toggle's own,
        // and come even when notify is false.
        if (value) _group?.TurnOthersOff(this);
        ShowCheck();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheck() => _checkmark?.Node.SetActive(_isOn);
}
