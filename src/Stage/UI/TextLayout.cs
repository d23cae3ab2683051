using System.Numerics;
using Stage.Platform;

namespace Stage.UI;

/// <summary>
/// Lines and font size of a label for one set of inputs, recomputed only when an input changes, so
/// unchanged text is measured once.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private readonly List<string> _scratch = new();
    private readonly List<float> _scratchWidths = new();
    private string? _text;
    private Font? _font;
    private IGraphics? _graphics;
    private float _size, _minSize, _width, _height, _lineSpacing;
    private bool _wrap, _shrink, _valid;

    public IReadOnlyList<string> Lines => _lines;
    public IReadOnlyList<float> Widths => _widths;
    public float FontSize { get; private set; }
    public float LineHeight => FontSize * _lineSpacing;
    /// <summary>Height of the block of lines: full line pitch between lines, one font size for the last.</summary>
    public float BlockHeight => _lines.Count == 0 ? 0 : (_lines.Count - 1) * LineHeight + FontSize;
    public float MaxWidth { get; private set; }

    public void Invalidate() => _valid = false;

    public void Update(IGraphics graphics, string text, Font? font, float size, float lineSpacing,
        bool wrap, float width, bool shrink, float minSize, float height)
    {
        if (!wrap) width = shrink ? width : float.PositiveInfinity;
        if (!shrink) height = float.PositiveInfinity;
        if (_valid && ReferenceEquals(graphics, _graphics) && string.Equals(text, _text, StringComparison.Ordinal)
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
                var mid = (lo + hi + 1) / 2;
                if (Fits(mid)) lo = mid; else hi = mid - 1;
            }
            FontSize = lo;
            Build(lo, _lines, _widths);
        }
        MaxWidth = 0;
        foreach (var w in _widths) MaxWidth = MathF.Max(MaxWidth, w);
    }

    private bool Fits(float size)
    {
        Build(size, _scratch, _scratchWidths);
        var block = _scratch.Count == 0 ? 0 : (_scratch.Count - 1) * size * _lineSpacing + size;
        if (block > _height + 0.01f) return false;
        foreach (var w in _scratchWidths) if (w > _width + 0.01f) return false;
        return true;
    }

    private void Build(float size, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        var text = _text ?? "";
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraph = end < 0 ? text[start..] : text[start..end];
            if (_wrap) Wrap(paragraph, size, lines, widths);
            else Add(paragraph, size, lines, widths);
            if (end < 0) break;
            start = end + 1;
        }
    }

    private void Wrap(string paragraph, float size, List<string> lines, List<float> widths)
    {
        var line = "";
        var i = 0;
        while (i < paragraph.Length)
        {
            var space = paragraph.IndexOf(' ', i);
            var word = space < 0 ? paragraph[i..] : paragraph[i..space];
            i = space < 0 ? paragraph.Length : space + 1;
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Measure(candidate, size) <= _width) { line = candidate; continue; }
            if (line.Length > 0) Add(line, size, lines, widths);
            line = "";
            // A word wider than the line breaks between characters.
            while (word.Length > 1 && Measure(word, size) > _width)
            {
                var n = word.Length - 1;
                while (n > 1 && Measure(word[..n], size) > _width) n--;
                Add(word[..n], size, lines, widths);
                word = word[n..];
            }
            line = word;
        }
        Add(line, size, lines, widths);
    }

    private void Add(string line, float size, List<string> lines, List<float> widths)
    {
        lines.Add(line);
        widths.Add(Measure(line, size));
    }

    private float Measure(string s, float size) => s.Length == 0 ? 0 : _graphics!.MeasureText(_font, s, size).X;

    /// <summary>Width of the widest paragraph at <paramref name="size"/> without wrapping.</summary>
    public static float UnwrappedWidth(IGraphics graphics, Font? font, string text, float size)
    {
        var max = 0f;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var len = (end < 0 ? text.Length : end) - start;
            if (len > 0) max = MathF.Max(max, graphics.MeasureText(font, text.Substring(start, len), size).X);
            if (end < 0) return max;
            start = end + 1;
        }
    }

    public static Vector2 AlignmentFactors(TextAnchor a) => new((int)a % 3 * 0.5f, (int)a / 3 * 0.5f);
}
