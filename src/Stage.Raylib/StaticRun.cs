using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// The still run a frame starts with (the commands between <see cref="DrawKind.BeginStatic"/> and
/// <see cref="DrawKind.EndStatic"/>, drawn straight over the clear colour) as it was last drawn into
/// a texture, so the next frame can tell whether that picture still holds: same commands, same
/// window fit, same clear colour.
/// </summary>
internal sealed class StaticRun
{
    private DrawCommand[] _commands = [];
    private int _count = -1;
    private Letterbox _box;
    private Color _clear;

    /// <summary>
    /// The index of the <see cref="DrawKind.EndStatic"/> closing the run opened at <paramref name="begin"/>,
    /// or -1 when the run cannot be kept as a picture: unclosed, clipped, with text (its characters may
    /// change in place) or with a sprite effect (it animates by itself).
    /// </summary>
    public static int End(ReadOnlySpan<DrawCommand> items, int begin)
    {
        if (begin >= items.Length || items[begin].Kind != DrawKind.BeginStatic) return -1;
        for (var i = begin + 1; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.EndStatic: return i;
                case DrawKind.PushScissor or DrawKind.PopScissor or DrawKind.Text or DrawKind.BeginStatic: return -1;
                case DrawKind.Sprite when !c.Effect.IsNone: return -1;
            }
        }
        return -1;
    }

    public bool Matches(ReadOnlySpan<DrawCommand> run, Letterbox box, Color clear)
    {
        if (run.Length != _count || !box.Equals(_box) || !clear.Equals(_clear)) return false;
        for (var i = 0; i < run.Length; i++)
            if (!Same(in run[i], in _commands[i])) return false;
        return true;
    }

    public void Keep(ReadOnlySpan<DrawCommand> run, Letterbox box, Color clear)
    {
        if (_commands.Length < run.Length) _commands = new DrawCommand[Math.Max(run.Length, 2 * _commands.Length)];
        run.CopyTo(_commands);
        Array.Clear(_commands, run.Length, _commands.Length - run.Length);
        _count = run.Length;
        _box = box;
        _clear = clear;
    }

    public void Forget() => _count = -1;

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Font, b.Font)
        && a.Source.Equals(b.Source) && a.Dest.Equals(b.Dest) && a.Origin == b.Origin && a.Rotation == b.Rotation
        && a.Color.Equals(b.Color) && a.Color2.Equals(b.Color2) && a.FlipX == b.FlipX && a.FlipY == b.FlipY
        && a.Size == b.Size && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.Effect.Equals(b.Effect);
}
