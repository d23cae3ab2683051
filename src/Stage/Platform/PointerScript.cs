using System.Numerics;

namespace Stage.Platform;

/// <summary>
/// A queue of pointer actions played one per frame into the input, for scripted play and input tests.
/// A tap presses on one frame and releases on the next, as a real pointer does: a press and release
/// inside one frame are not seen by the desktop backend.
/// </summary>
public sealed class PointerScript
{
    private enum Op : byte { Move, Press, Release, Wait }

    private readonly Queue<(Op Op, Vector2 At, int Frames)> _queue = new();
    private int _waitLeft;

    /// <summary>True when nothing is queued; the real pointer drives the input then.</summary>
    public bool IsIdle => _queue.Count == 0 && _waitLeft == 0;

    public PointerScript Move(Vector2 canvas) => Enqueue(Op.Move, canvas, 1);
    public PointerScript Press(Vector2 canvas) => Enqueue(Op.Press, canvas, 1);
    public PointerScript Release() => Enqueue(Op.Release, default, 1);

    /// <summary>Holds the current pointer state for <paramref name="frames"/> frames.</summary>
    public PointerScript Wait(int frames) => frames > 0 ? Enqueue(Op.Wait, default, frames) : this;

    /// <summary>Press at <paramref name="canvas"/>, release on the next frame.</summary>
    public PointerScript Tap(Vector2 canvas) => Press(canvas).Release();

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="frames"/> steps to <paramref name="to"/>, release.</summary>
    public PointerScript Drag(Vector2 from, Vector2 to, int frames)
    {
        Press(from);
        var steps = Math.Max(1, frames);
        for (var i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        return Release();
    }

    /// <summary>Plays this frame's action into <paramref name="input"/>; returns false when idle.</summary>
    public bool Apply(InputState input)
    {
        if (_waitLeft > 0)
        {
            _waitLeft--;
            return true;
        }
        if (!_queue.TryDequeue(out var step)) return false;
        switch (step.Op)
        {
            case Op.Move: input.MovePointer(step.At); break;
            case Op.Press: input.PressPointer(step.At); break;
            case Op.Release: input.ReleasePointer(); break;
            case Op.Wait: _waitLeft = step.Frames - 1; break;
        }
        return true;
    }

    private PointerScript Enqueue(Op op, Vector2 at, int frames)
    {
        _queue.Enqueue((op, at, frames));
        return this;
    }
}
