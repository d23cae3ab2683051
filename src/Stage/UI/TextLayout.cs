/*
 * Splits text into lines at line feeds, wraps them at spaces on request, and can pick a smaller
 * font size so the block fits a width and height. Update is the entry point: it compares its
 * inputs with the stored ones, lets Fits try sizes in the scratch lists, then has Build fill the
 * lists that callers read. The results describe the last Update, so call it before reading them,
 * and again after Invalidate.
 */
using System.Numerics;
using Stage.Platform;

namespace Stage.UI;

/// <summary>
/// Lines and font size of a label for one set of inputs, recomputed only when an input changes, so
/// unchanged text is measured once. Lines are slices of the text, so laying out makes no strings;
/// the owner calls <see cref="Invalidate"/> when the characters change.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<ReadOnlyMemory<char>> _lines = new();
    private readonly List<float> _widths = new();
    /// <summary>
    /// Trial sizes are laid out here, so a rejected one never disturbs the published lines.
    /// </summary>
    private readonly List<ReadOnlyMemory<char>> _scratch = new();
    private readonly List<float> _scratchWidths = new();
    private ReadOnlyMemory<char> _text;
    private Font? _font;
    private IGraphics? _graphics;
    private float _size, _minSize, _width, _height, _lineSpacing;
    private bool _wrap, _shrink, _valid;

    public IReadOnlyList<ReadOnlyMemory<char>> Lines => _lines;
    public IReadOnlyList<float> Widths => _widths;
    public float FontSize { get; private set; }
    public float LineHeight => FontSize * _lineSpacing;
    /// <summary>Height of the block of lines: full line pitch between lines, one font size for the last.</summary>
    public float BlockHeight => _lines.Count == 0 ? 0 : (_lines.Count - 1) * LineHeight + FontSize;
    public float MaxWidth { get; private set; }

    /// <summary>
    /// ReadOnlyMemory equality compares the memory referred to, not its characters, so a buffer
    /// rewritten in place would otherwise look unchanged.
    /// </summary>
    public void Invalidate() => _valid = false;

    public void Update(IGraphics graphics, ReadOnlyMemory<char> text, Font? font, float size, float lineSpacing,
        bool wrap, float width, bool shrink, float minSize, float height)
    {
        // Limits that cannot affect the result become infinity before the comparison, so resizing
        // an unwrapped, unshrunk label keeps its lines.
        if (!wrap) width = shrink ? width : float.PositiveInfinity;
        if (!shrink) height = float.PositiveInfinity;
        if (_valid && ReferenceEquals(graphics, _graphics) && text.Equals(_text)
            && font == _font && size == _size && lineSpacing == _lineSpacing && wrap == _wrap
            && width == _width && shrink == _shrink && minSize == _minSize && height == _height) return;
        _graphics = graphics; _text = text; _font = font; _size = size; _lineSpacing = lineSpacing;
        _wrap = wrap; _width = width; _shrink = shrink; _minSize = minSize; _height = height; _valid = true;

        if (!shrink || Fits(size))
        {
            Build(size, _lines, _widths);
            FontSize = size;
        }
        else
        {
            // Largest whole size that fits, found by halving.
            int lo = (int)MathF.Ceiling(MathF.Min(minSize, size)), hi = (int)MathF.Floor(size);
            while (lo < hi)
            {
                // Rounding up makes the range shrink each time: with lo 10 and hi 11, mid is 11
                // and either outcome ends the loop, while a mid of 10 that fits would repeat
                // forever.
                var mid = (lo + hi + 1) / 2;
                if (Fits(mid)) lo = mid; else hi = mid - 1;
            }
            // When no tried size fits, this is the minimum rounded up, and the text may overflow.
            FontSize = lo;
            Build(lo, _lines, _widths);
        }
        MaxWidth = 0;
        foreach (var w in _widths) MaxWidth = MathF.Max(MaxWidth, w);
    }

    private bool Fits(float size)
    {
        Build(size, _scratch, _scratchWidths);
        // Must agree with BlockHeight: three lines at size 20 and spacing 1.2 take 2 * 24 + 20 =
        // 68.
        var block = _scratch.Count == 0 ? 0 : (_scratch.Count - 1) * size * _lineSpacing + size;
        if (block > _height + 0.01f) return false;
        // With wrapping on, a single character wider than the line can still fail here, as Wrap
        // cannot split it.
        foreach (var w in _scratchWidths) if (w > _width + 0.01f) return false;
        return true;
    }

    private void Build(float size, List<ReadOnlyMemory<char>> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        var text = _text;
        // A trailing line feed yields a last empty line, and empty text yields one empty line.
        while (true)
        {
            var end = text.Span.IndexOf('\n');
            var paragraph = end < 0 ? text : text[..end];
            if (_wrap) Wrap(paragraph, size, lines, widths);
            else Add(paragraph, size, lines, widths);
            if (end < 0) break;
            text = text[(end + 1)..];
        }
    }

    // A line is always one run of the paragraph: the words it holds and the single spaces between them.
    private void Wrap(ReadOnlyMemory<char> paragraph, float size, List<ReadOnlyMemory<char>> lines, List<float> widths)
    {
        var span = paragraph.Span;
        // Equal values mean the current line is still empty; otherwise they bound its slice of the
        // paragraph.
        int lineStart = 0, lineEnd = 0;
        var i = 0;
        while (i < span.Length)
        {
            var space = span[i..].IndexOf(' ');
            var wordStart = i;
            var wordEnd = space < 0 ? span.Length : i + space;
            i = space < 0 ? span.Length : wordEnd + 1;
            // Measures the whole slice, spaces included. If five characters fit, "aa bb cc" grows
            // to "aa bb", fails with "cc" added, and "cc" opens the next line.
            var candidate = lineEnd == lineStart ? paragraph[wordStart..wordEnd] : paragraph[lineStart..wordEnd];
            if (Measure(candidate.Span, size) <= _width)
            {
                if (lineEnd == lineStart) lineStart = wordStart;
                lineEnd = wordEnd;
                continue;
            }
            // The check avoids a blank line before an overlong first word.
            if (lineEnd > lineStart) Add(paragraph[lineStart..lineEnd], size, lines, widths);
            // A word wider than the line breaks between characters.
            var word = paragraph[wordStart..wordEnd];
            while (word.Length > 1 && Measure(word.Span, size) > _width)
            {
                // Stops at one character at least, so each pass consumes something even in a very
                // narrow line.
                var n = word.Length - 1;
                while (n > 1 && Measure(word.Span[..n], size) > _width) n--;
                Add(word[..n], size, lines, widths);
                word = word[n..];
            }
            // The tail of a broken word stays open for the next words: seven characters at three
            // per line emit 3 and 3, then leave 1.
            lineStart = wordEnd - word.Length;
            lineEnd = wordEnd;
        }
        Add(paragraph[lineStart..lineEnd], size, lines, widths);
    }

    private void Add(ReadOnlyMemory<char> line, float size, List<ReadOnlyMemory<char>> lines, List<float> widths)
    {
        lines.Add(line);
        widths.Add(Measure(line.Span, size));
    }

    /// <summary>
    /// Update stores the graphics before any layout starts, hence the null-forgiving access.
    /// </summary>
    private float Measure(ReadOnlySpan<char> s, float size) => s.Length == 0 ? 0 : _graphics!.MeasureText(_font, s, size).X;

    /// <summary>Width of the widest paragraph at <paramref name="size"/> without wrapping.</summary>
    public static float UnwrappedWidth(IGraphics graphics, Font? font, ReadOnlySpan<char> text, float size)
    {
        // Uses no stored layout, so it can be called without an Update.
        var max = 0f;
        while (true)
        {
            var end = text.IndexOf('\n');
            var paragraph = end < 0 ? text : text[..end];
            if (paragraph.Length > 0) max = MathF.Max(max, graphics.MeasureText(font, paragraph, size).X);
            if (end < 0) return max;
            text = text[(end + 1)..];
        }
    }

    /// <summary>
    /// Relies on TextAnchor listing three columns per row: MiddleRight is 5, giving (2 * 0.5, 1 *
    /// 0.5) = (1, 0.5).
    /// </summary>
    public static Vector2 AlignmentFactors(TextAnchor a) => new((int)a % 3 * 0.5f, (int)a / 3 * 0.5f);
}
