/*
 * Keep deep-copies a frame into two reused arrays, one of commands and one of characters, and Same
 * then compares a kept command with a new one.
 */
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// A copy of a frame's commands, texts included (a label may rewrite its characters in place), for
/// telling next frame which commands changed.
/// </summary>
internal sealed class KeptCommands
{
    private DrawCommand[] _commands = [];
    private char[] _chars = new char[256];

    public int Count { get; private set; }

    /// <summary>
    /// Bounded by the array's capacity, not by Count: an index between the two gives a blank
    /// command instead of throwing.
    /// </summary>
    public ref readonly DrawCommand this[int index] => ref _commands[index];

    /// <summary>
    /// A view of the reused array, so the next Keep overwrites what it shows.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public void Keep(ReadOnlySpan<DrawCommand> frame)
    {
        if (_commands.Length < frame.Length) _commands = new DrawCommand[Math.Max(frame.Length, 2 * _commands.Length)];
        // Totalled first so that one buffer holds every text before any slice of it is handed out.
        var chars = 0;
        foreach (ref readonly var c in frame) chars += c.Text.Length;
        if (_chars.Length < chars) _chars = new char[Math.Max(chars, 2 * _chars.Length)];
        var at = 0;
        for (var i = 0; i < frame.Length; i++)
        {
            ref var kept = ref _commands[i];
            kept = frame[i];
            if (kept.Text.IsEmpty) continue;
            kept.Text.Span.CopyTo(_chars.AsSpan(at));
            kept.Text = new ReadOnlyMemory<char>(_chars, at, kept.Text.Length);
            at += kept.Text.Length;
        }
        // Going from 10 commands to 7 blanks the last 3, dropping their texture and font
        // references; a longer frame clears nothing.
        Array.Clear(_commands, frame.Length, Math.Max(0, Count - frame.Length));
        Count = frame.Length;
    }

    /// <summary>
    /// Text is compared by characters, because a kept copy lives in different memory from its
    /// source.
    /// </summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Font, b.Font)
        && a.Source.Equals(b.Source) && a.Dest.Equals(b.Dest) && a.Origin == b.Origin && a.Rotation == b.Rotation
        && a.Color.Equals(b.Color) && a.Color2.Equals(b.Color2) && a.FlipX == b.FlipX && a.FlipY == b.FlipY
        && a.Size == b.Size && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.Effect.Equals(b.Effect)
        && a.Text.Span.SequenceEqual(b.Text.Span);
}
