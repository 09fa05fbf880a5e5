namespace Brawnstack.Desktop.Interface;

/// <summary>
/// A label's text broken into lines at a font size that fits its rect. Kept per label and redone only when the
/// text (known by a key and a version: the same string object, or a label's unchanged text version, is the same
/// text), the size or the rect changes, so a label that shows the same text every frame costs no measuring and no
/// allocation.
/// </summary>
public sealed class TextLayout
{
    private const float MinimumSize = 4f;

    private readonly List<Line> _lines = new();
    private object? _textKey;
    private int _textVersion;
    private float _requestedSize, _width, _height;
    private bool _wrap, _shrink;

    public float Size { get; private set; }
    public IReadOnlyList<Line> Lines => _lines;
    public long LastUsedFrame { get; set; }

    /// <returns>True when the layout was redone.</returns>
    public bool Update(UiFont font, string text, float size, float width, float height, bool wrap, bool shrink) =>
        Update(font, text, text, 0, size, width, height, wrap, shrink);

    /// <param name="key">What the text belongs to (the string itself, or its label).</param>
    /// <param name="version">The text's version under that key.</param>
    public bool Update(UiFont font, ReadOnlySpan<char> text, object key, int version, float size, float width, float height, bool wrap, bool shrink)
    {
        if (ReferenceEquals(key, _textKey) && version == _textVersion && size == _requestedSize && width == _width && height == _height && wrap == _wrap && shrink == _shrink)
            return false;
        _textKey = key;
        _textVersion = version;
        _requestedSize = size;
        _width = width;
        _height = height;
        _wrap = wrap;
        _shrink = shrink;

        Size = Math.Max(0f, size);
        Break(font, text, Size, wrap ? width : float.PositiveInfinity);
        if (!shrink || Size <= MinimumSize) return true;

        // Shrink until the widest line fits the width and the lines fit the height; wrapped text re-wraps each step.
        for (var step = 0; step < 24; step++)
        {
            var widest = 0f;
            foreach (var line in _lines) widest = Math.Max(widest, line.Width);
            var tall = _lines.Count * font.LineHeight(Size);
            var fitsWidth = widest <= width + 0.5f || width <= 0f;
            var fitsHeight = tall <= height * 1.25f + 0.5f || height <= 0f;
            if (fitsWidth && fitsHeight) break;
            var factor = 0.92f;
            if (!wrap && !fitsWidth && widest > 0f) factor = Math.Min(factor, width / widest);
            if (!fitsHeight && tall > 0f && _lines.Count == 1) factor = Math.Min(factor, height * 1.25f / tall);
            var next = Math.Max(MinimumSize, Size * Math.Clamp(factor, 0.3f, 0.97f));
            if (next >= Size) break;
            Size = next;
            if (wrap) Break(font, text, Size, width);
            else ScaleLines(font, text);
            if (Size <= MinimumSize) break;
        }
        return true;
    }

    private void ScaleLines(UiFont font, ReadOnlySpan<char> text)
    {
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            _lines[i] = l with { Width = font.Measure(text, l.Start, l.Length, Size) };
        }
    }

    /// <summary>Breaks at explicit line breaks and, where a line would pass <paramref name="maxWidth"/>, at the last space.</summary>
    private void Break(UiFont font, ReadOnlySpan<char> text, float size, float maxWidth)
    {
        _lines.Clear();
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                _lines.Add(new Line(lineStart, i - lineStart, lineWidth));
                lineStart = i + 1;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = font.Advance(c, size);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
            }
            else if (lineWidth + advance > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    _lines.Add(new Line(lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    lineWidth = font.Measure(text, lineStart, i - lineStart, size);
                }
                else if (IsSpaceless(c))
                {
                    // Text without spaces (CJK) may break between any two characters; a long word stays whole.
                    _lines.Add(new Line(lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                    lineWidth = 0f;
                }
                lastSpace = -1;
            }
            lineWidth += advance;
        }
        _lines.Add(new Line(lineStart, text.Length - lineStart, lineWidth));
    }

    private static bool IsSpaceless(char c) => c >= 0x2E80;

    public readonly record struct Line(int Start, int Length, float Width);
}
