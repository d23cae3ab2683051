namespace Stage;

/// <summary>
/// The components one frame phase calls (Update or LateUpdate), in the order they were enabled. A
/// disabled one leaves a hole, so a pass under way never shifts; holes are squeezed out between frames.
/// </summary>
internal sealed class TickList(bool late)
{
    private readonly List<Component?> _items = new();
    private int _holes;

    public int Count => _items.Count;
    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        ref var slot = ref SlotOf(c);
        if (slot >= 0) return;
        slot = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        ref var slot = ref SlotOf(c);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes < 64 || _holes * 4 < _items.Count) return;
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            SlotOf(c) = w;
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    private ref int SlotOf(Component c) => ref late ? ref c.LateUpdateSlot : ref c.UpdateSlot;
}
