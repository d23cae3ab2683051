namespace Stage.UI;

/// <summary>Keeps at most one of its toggles on (exactly one when switching off is not allowed).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Add(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        if (toggle.IsOn) TurnOthersOff(toggle);
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on)
    {
        foreach (var t in _toggles)
            if (t != on) t.IsOn = false;
    }
}
