namespace Kickabout.Engine.UI.Text;

/// <summary>Breaks text into lines inside a box and aligns them. Pure arithmetic over <see cref="GlyphMetrics"/>.</summary>
public static class TextLayout
{
    /// <summary>
    /// Lays <paramref name="text"/> out in a box of <paramref name="width"/> × <paramref name="height"/>
    /// at <paramref name="size"/>; fills <paramref name="lines"/> and returns the height the shown lines take.
    /// </summary>
    public static float Layout(string text, GlyphMetrics metrics, float size, float width, float height,
        TextAnchor alignment, HorizontalWrap wrap, VerticalOverflow overflow, List<TextLine> lines)
    {
        lines.Clear();
        float lineHeight = size * metrics.LineSpacing;
        int lineStart = 0;
        var span = text.AsSpan();
        while (lineStart <= text.Length)
        {
            int newline = text.IndexOf('\n', lineStart);
            int paraEnd = newline < 0 ? text.Length : newline;
            BreakParagraph(span, lineStart, paraEnd, metrics, size, wrap == HorizontalWrap.Wrap ? width : float.PositiveInfinity, lines);
            if (newline < 0)
                break;
            lineStart = newline + 1;
        }

        int shown = lines.Count;
        if (overflow == VerticalOverflow.Truncate)
            shown = Math.Clamp((int)MathF.Floor((height + 0.01f) / lineHeight), Math.Min(1, lines.Count), lines.Count);
        if (shown < lines.Count)
            lines.RemoveRange(shown, lines.Count - shown);

        float block = lines.Count * lineHeight;
        float top = (height - block) * alignment.Vertical();
        float h = alignment.Horizontal();
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            lines[i] = l with { X = (width - l.Width) * h, Y = top + i * lineHeight };
        }
        return block;
    }

    // Greedy: fill the line word by word; a word longer than the line is split by characters.
    private static void BreakParagraph(ReadOnlySpan<char> text, int start, int end, GlyphMetrics m, float size, float width, List<TextLine> lines)
    {
        if (start == end)
        {
            lines.Add(new TextLine(start, 0, 0, 0, 0));
            return;
        }
        int lineStart = start;
        float lineWidth = 0;
        int i = start;
        while (i < end)
        {
            int wordEnd = i;
            while (wordEnd < end && text[wordEnd] != ' ')
                wordEnd++;
            float wordWidth = m.Measure(text[i..wordEnd], size);
            if (lineWidth + wordWidth <= width || i == lineStart && wordWidth <= width)
            {
                lineWidth += wordWidth;
                i = wordEnd;
            }
            else if (i > lineStart)
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i) - lineStart, 0, 0, m.Measure(text[lineStart..TrimEnd(text, lineStart, i)], size)));
                lineStart = i;
                lineWidth = 0;
                continue;
            }
            else
            {
                // A single word wider than the box: cut it where it stops fitting (at least one character).
                int cut = i;
                float w = 0;
                while (cut < wordEnd && (cut == i || w + m[text[cut]] * size <= width))
                    w += m[text[cut++]] * size;
                lines.Add(new TextLine(lineStart, cut - lineStart, 0, 0, w));
                lineStart = i = cut;
                lineWidth = 0;
                continue;
            }
            // Spaces after a word belong to the line they follow; they wrap away at a break.
            while (i < end && text[i] == ' ')
            {
                lineWidth += m[' '] * size;
                i++;
            }
        }
        int trimmed = TrimEnd(text, lineStart, end);
        if (trimmed > lineStart || lines.Count == 0 || lineStart < end)
            lines.Add(new TextLine(lineStart, trimmed - lineStart, 0, 0, m.Measure(text[lineStart..trimmed], size)));
    }

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
            end--;
        return end;
    }
}
