using System.Numerics;

namespace Stage;

/// <summary>
/// The components of one per-frame call, in the order they were enabled. A removed one leaves a hole
/// until <see cref="Compact"/>; a resting one keeps its place. The frame finds the awake ones from a
/// bit per slot, sixty-four slots to a word, so a crowd of idle components costs a few words and none
/// of their memory.
/// </summary>
internal sealed class TickList
{
    private Component?[] _items = new Component?[64];
    // Bit set: the slot holds a component that is not resting.
    private ulong[] _awake = new ulong[1];
    private int _count;
    private int _holes;

    public delegate ref int SlotOf(Component c);

    public int Count => _count;

    // How many slots ahead of the one due the frame starts loading a component: far enough to pass the
    // resting particle systems that stand between one unit's awake components and the next's.
    private const int Ahead = 12;

    /// <summary>
    /// The first awake slot from <paramref name="slot"/> on and below <paramref name="end"/>, or <paramref name="end"/>;
    /// read when the frame gets there, so what earlier calls woke or rested counts.
    /// </summary>
    public int NextDue(int slot, int end)
    {
        if (slot >= end) return end;
        var w = slot >> 6;
        var bits = _awake[w] & (ulong.MaxValue << (slot & 63));
        var lastWord = (end - 1) >> 6;
        while (bits == 0)
        {
            if (++w > lastWord) return end;
            bits = _awake[w];
        }
        var found = (w << 6) + BitOperations.TrailingZeroCount(bits);
        return found < end ? found : end;
    }

    /// <summary>The component in awake <paramref name="slot"/>; starts loading the one <see cref="Ahead"/> slots on.</summary>
    public Component At(int slot)
    {
        var ahead = slot + Ahead;
        if (ahead < _count && IsAwake(ahead)) Prefetch.Object(_items[ahead]);
        return _items[slot]!;
    }

    /// <summary>Appends <paramref name="c"/>, awake, and returns its slot.</summary>
    public int Add(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        if ((_count >> 6) == _awake.Length) Array.Resize(ref _awake, _awake.Length * 2);
        _items[_count] = c;
        SetAwake(_count, true);
        return _count++;
    }

    public void Remove(int slot)
    {
        _items[slot] = null;
        SetAwake(slot, false);
        _holes++;
    }

    public void SetResting(int slot, bool resting) => SetAwake(slot, !resting);

    private bool IsAwake(int slot) => (_awake[slot >> 6] & (1UL << slot)) != 0;

    private void SetAwake(int slot, bool awake)
    {
        if (awake) _awake[slot >> 6] |= 1UL << slot;
        else _awake[slot >> 6] &= ~(1UL << slot);
    }

    /// <summary>Closes the holes once they are many, keeping order and rests and renumbering each component's slot.</summary>
    public void Compact(SlotOf slotOf)
    {
        if (_holes < 64 || _holes * 4 < _count) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            // w never passes r, so slot w's bit is read or already written before it is set here.
            var awake = IsAwake(r);
            slotOf(c) = w;
            _items[w] = c;
            SetAwake(w, awake);
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
