namespace Stage;

/// <summary>
/// The components of one per-frame call, in the order they were enabled. A removed one leaves a hole
/// until <see cref="Compact"/>; a resting one keeps its place, and the frame passes over it reading one
/// flag, so a crowd of idle components costs a short scan and none of their memory.
/// </summary>
internal sealed class TickList
{
    private Component?[] _items = new Component?[64];
    private bool[] _resting = new bool[64];
    private int _count;
    private int _holes;

    public delegate ref int SlotOf(Component c);

    public int Count => _count;

    // How many slots ahead of the one due the frame starts loading a component: far enough to pass the
    // resting particle systems that stand between one unit's awake components and the next's.
    private const int Ahead = 12;

    /// <summary>The component in <paramref name="slot"/> unless the slot is a hole or resting; starts loading the one <see cref="Ahead"/> slots on.</summary>
    public Component? Due(int slot)
    {
        var ahead = slot + Ahead;
        if (ahead < _count && !_resting[ahead]) Prefetch.Object(_items[ahead]);
        return _resting[slot] ? null : _items[slot];
    }

    /// <summary>Appends <paramref name="c"/>, awake, and returns its slot.</summary>
    public int Add(Component c)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _resting, _count * 2);
        }
        _items[_count] = c;
        _resting[_count] = false;
        return _count++;
    }

    public void Remove(int slot)
    {
        _items[slot] = null;
        _resting[slot] = false;
        _holes++;
    }

    public void SetResting(int slot, bool resting) => _resting[slot] = resting;

    /// <summary>Closes the holes once they are many, keeping order and rests and renumbering each component's slot.</summary>
    public void Compact(SlotOf slotOf)
    {
        if (_holes < 64 || _holes * 4 < _count) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            slotOf(c) = w;
            _items[w] = c;
            _resting[w] = _resting[r];
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
