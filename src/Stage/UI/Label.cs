using System.Numerics;

namespace Stage.UI;

/// <summary>
/// Text in the node's rectangle: font, size, colour, nine-way alignment, "\n" line breaks, optional
/// word wrapping and shrink-to-fit. Its measured size is its preferred size for layout. Text that
/// changes every frame is given as characters (<see cref="SetText"/>): the label copies them into a
/// buffer of its own, so a counter makes no string as it counts.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private readonly TextLayout _layout = new();
    private ReadOnlyMemory<char> _shown = "".AsMemory();
    // The shown text as a string, made only when asked for after characters were set.
    private string? _text = "";
    private char[] _chars = [];
    // Enough for any counter's text, so a counter that grows a digit later does not grow its buffer.
    private const int MinBuffer = 16;
    private Font? _font;
    private float _fontSize = 40;
    private float _lineSpacing = 1.15f;
    private bool _wrap;
    private float _preferredWidth = -1;

    public Label() => RaycastTarget = false;

    /// <summary>What the label shows.</summary>
    public string Text
    {
        get => _text ??= _shown.ToString();
        set
        {
            value ??= "";
            if (_text != null ? string.Equals(_text, value, StringComparison.Ordinal) : _shown.Span.SequenceEqual(value)) return;
            _text = value;
            _shown = value.AsMemory();
            Changed();
        }
    }

    /// <summary>The shown characters, read without making a string.</summary>
    public ReadOnlySpan<char> Characters => _shown.Span;

    /// <summary>
    /// Shows <paramref name="text"/> by copying it into the label's own buffer: no string is made, and
    /// the buffer grows only for a text longer than any before. Unchanged characters change nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(_shown.Span)) return;
        if (text.Length > _chars.Length) _chars = new char[Math.Max(Math.Max(text.Length, MinBuffer), 2 * _chars.Length)];
        text.CopyTo(_chars);
        _shown = _chars.AsMemory(0, text.Length);
        _text = null;
        Changed();
    }

    /// <summary>The font; null uses the UI's default font.</summary>
    public Font? Font { get => _font; set { _font = value; Changed(); } }
    /// <summary>Font size in canvas units (the largest size when shrinking to fit).</summary>
    public float FontSize { get => _fontSize; set { _fontSize = value; Changed(); } }
    /// <summary>Line pitch as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; Changed(); } }
    public bool WordWrap { get => _wrap; set { _wrap = value; Changed(); } }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; }
    public float MinFontSize { get; set; } = 10;

    /// <summary>The font size the text is drawn at after shrinking.</summary>
    public float DisplayedFontSize { get { UpdateLayout(); return _layout.FontSize; } }

    /// <summary>The lines as drawn after wrapping (made as strings for inspection).</summary>
    public IReadOnlyList<string> DisplayedLines
    {
        get
        {
            UpdateLayout();
            return _layout.Lines.Select(l => l.ToString()).ToArray();
        }
    }

    private Font? EffectiveFont => _font ?? Engine.UI.DefaultFont;

    protected internal override void Draw(UIPainter painter)
    {
        if (_shown.IsEmpty) return;
        UpdateLayout(painter.Rect);
        var rect = painter.Rect;
        var align = TextLayout.AlignmentFactors(Alignment);
        var top = rect.YMax - (rect.Height - _layout.BlockHeight) * align.Y;
        var lines = _layout.Lines;
        var widths = _layout.Widths;
        var font = EffectiveFont;
        var color = DrawColor;
        for (var i = 0; i < lines.Count; i++)
        {
            var x = rect.X + (rect.Width - widths[i]) * align.X;
            var y = top - i * _layout.LineHeight;
            painter.Text(font, lines[i], new Vector2(x, y), _layout.FontSize, color);
        }
    }

    private void UpdateLayout() => UpdateLayout(RectTransform.Rect);

    private void UpdateLayout(RectF rect) =>
        _layout.Update(Engine.Graphics, _shown, EffectiveFont, _fontSize, _lineSpacing, _wrap, rect.Width,
            ShrinkToFit, MinFontSize, rect.Height);

    private void Changed()
    {
        _preferredWidth = -1;
        _layout.Invalidate();
        if (Node != null) LayoutRebuilder.MarkIfInLayout(RectTransform);
    }

    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }
    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.PreferredWidth
    {
        get
        {
            if (_preferredWidth < 0) _preferredWidth = TextLayout.UnwrappedWidth(Engine.Graphics, EffectiveFont, _shown.Span, _fontSize);
            return _preferredWidth;
        }
    }
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.MinHeight => 0;
    /// <summary>Height of the lines at the current width (wrapped when wrapping), at the full font size.</summary>
    float ILayoutElement.PreferredHeight
    {
        get
        {
            var rect = RectTransform.Rect;
            _layout.Update(Engine.Graphics, _shown, EffectiveFont, _fontSize, _lineSpacing, _wrap, rect.Width, false, MinFontSize, rect.Height);
            return _layout.BlockHeight;
        }
    }
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;
}
