/*
 * Splits a string into lines in one pass and keeps them as index ranges with widths, without
 * making substrings. Build resets the count, adds up glyph advances from the metrics and hands
 * each finished range to AddLine. The accessors read the result until the next Build overwrites
 * it.
 */
namespace Platform.UI;

/// <summary>
/// Lines of a text: where each starts and ends in the string and how wide it is. Breaks at newlines and,
/// when wrapping, at spaces (or inside a word longer than the line). Buffers are reused between layouts.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Parallel arrays: one index describes one line in all three. Slots at or beyond LineCount can
    /// hold values from an earlier Build, so callers must stay below it.
    /// </summary>
    private int[] _starts = new int[4];
    private int[] _ends = new int[4];
    private float[] _widths = new float[4];

    public int LineCount { get; private set; }

    public int LineStart(int line) => _starts[line];

    public int LineEnd(int line) => _ends[line];

    public float LineWidth(int line) => _widths[line];

    public float MaxLineWidth
    {
        get
        {
            float m = 0f;
            for (int i = 0; i < LineCount; i++) m = MathF.Max(m, _widths[i]);
            return m;
        }
    }

    /// <summary>
    /// Ends are exclusive, and the newline or space that caused a break belongs to neither line.
    /// Empty text still gives one line, 0 to 0, and a trailing newline gives a last empty one.
    /// </summary>
    public void Build(string text, FontStyle style, float fontSize, float maxWidth, bool wrap, IGlyphMetrics metrics)
    {
        LineCount = 0;
        int lineStart = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                AddLine(lineStart, i, width);
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            int cp = CodepointAt(text, i, out int units);
            float advance = metrics.Advance(style, cp, fontSize);
            // Spaces never start a wrap; they may run past the edge. The i > lineStart test keeps
            // a first glyph wider than maxWidth from producing an empty line before it.
            if (wrap && width + advance > maxWidth && i > lineStart && ch != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, widthAtSpace);
                    // Measure what moves to the next line again, from after the space.
                    width = 0f;
                    for (int j = lastSpace + 1; j < i; j++)
                        width += metrics.Advance(style, CodepointAt(text, j, out _), fontSize);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // No space to break at, so the word is cut before the current glyph, which
                    // opens the next line.
                    AddLine(lineStart, i, width);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (ch == ' ')
            {
                lastSpace = i;
                // Taken before the space's own advance is added, so a line broken here doesn't
                // count it.
                widthAtSpace = width;
            }
            width += advance;
            i += units - 1;
        }
        AddLine(lineStart, text.Length, width);
    }

    /// <summary>
    /// Joins a valid surrogate pair into one code point of 2 units. An unpaired surrogate comes
    /// back as its own value with 1 unit, so the index must be in range but needn't start a valid
    /// pair.
    /// </summary>
    public static int CodepointAt(string text, int index, out int units)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        units = 1;
        return c;
    }

    private void AddLine(int start, int end, float width)
    {
        // All three arrays double together, 4 to 8 to 16, which keeps their indices matched.
        if (LineCount == _starts.Length)
        {
            Array.Resize(ref _starts, LineCount * 2);
            Array.Resize(ref _ends, LineCount * 2);
            Array.Resize(ref _widths, LineCount * 2);
        }
        _starts[LineCount] = start;
        _ends[LineCount] = end;
        _widths[LineCount] = width;
        LineCount++;
    }
}
