using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;
using Raylib_cs;
using CoreColor = Kickabout.Engine.Core.Color;

namespace Kickabout.Engine.Rendering.UI;

internal static partial class UIRenderer
{
    internal static void DrawLabel(Label label)
    {
        var rt = label.RectTransform;
        var lines = label.Lines;
        var color = label.DrawColor;
        if (color.A <= 0.001f && label.Editor == null)
            return;
        float px = PixelScale(rt);
        float pixelSize = label.FontSize * px;
        var font = UIFonts.Get(label.Bold, pixelSize);
        var metrics = TextMetrics.Of(label.Bold);
        // The top-left of the box in pixels; text is never rotated, only placed.
        var r = rt.Rect;
        var topLeft = rt.LocalToScreenPoint(new Vector2(r.X, r.YMax));
        float lineHeight = label.FontSize * metrics.LineSpacing * px;
        float glyphTop = (lineHeight - pixelSize) * 0.5f;

        if (label.Editor is { } editor)
            DrawSelection(label, editor, topLeft, px, lineHeight);

        if (label.Shadow)
        {
            var sc = label.ShadowColor;
            var shadow = sc.WithAlpha(sc.A * color.A);
            var offset = new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * px;
            DrawLines(label, lines, font, metrics, topLeft + offset, px, pixelSize, glyphTop, shadow, useTags: false);
        }
        DrawLines(label, lines, font, metrics, topLeft, px, pixelSize, glyphTop, color, useTags: true);

        if (label.Editor is { IsFocused: true } focused)
            DrawCaret(label, focused, topLeft, px, lineHeight);
    }

    private static void DrawLines(Label label, IReadOnlyList<TextLine> lines, Font font, GlyphMetrics metrics, Vector2 topLeft,
        float px, float pixelSize, float glyphTop, CoreColor baseColor, bool useTags)
    {
        var plain = label.Plain;
        var runs = label.Runs;
        int run = 0;
        // Indexed: a foreach over the read-only list would box its enumerator for every label drawn.
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float x = topLeft.X + line.X * px;
            float y = topLeft.Y + line.Y * px + glyphTop;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length)
                    run++;
                char ch = plain[i];
                var c = baseColor;
                if (useTags && runs.Count > 0 && Label.ResolveTag(runs[run].ColorTag) is { } tag)
                    c = tag.WithAlpha(tag.A * baseColor.A);
                if (ch != ' ')
                    Raylib.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, ToRl(c));
                x += metrics[ch] * label.FontSize * px;
            }
        }
    }

    private static float CaretX(Label label, int index, float px)
    {
        var lines = label.Lines;
        float x = lines.Count > 0 ? lines[0].X : 0;
        var metrics = TextMetrics.Of(label.Bold);
        var plain = label.Plain;
        for (int i = 0; i < index && i < plain.Length; i++)
            x += metrics[plain[i]] * label.FontSize;
        return x * px;
    }

    private static void DrawSelection(Label label, InputField editor, Vector2 topLeft, float px, float lineHeight)
    {
        if (!editor.IsFocused || editor.CaretPosition == editor.SelectionAnchor)
            return;
        var lines = label.Lines;
        float y = topLeft.Y + (lines.Count > 0 ? lines[0].Y * px : 0);
        int a = Math.Min(editor.CaretPosition, editor.SelectionAnchor), b = Math.Max(editor.CaretPosition, editor.SelectionAnchor);
        float x0 = CaretX(label, a, px), x1 = CaretX(label, b, px);
        Raylib.DrawRectangleRec(new Rectangle(topLeft.X + x0, y, x1 - x0, lineHeight), ToRl(editor.SelectionColor));
    }

    private static void DrawCaret(Label label, InputField editor, Vector2 topLeft, float px, float lineHeight)
    {
        if (editor.CaretBlinkRate > 0)
        {
            double t = (Time.UnscaledElapsed - editor.FocusTime) * editor.CaretBlinkRate;
            if (t - Math.Floor(t) >= 0.5)
                return;
        }
        var lines = label.Lines;
        float y = topLeft.Y + (lines.Count > 0 ? lines[0].Y * px : 0);
        float x = topLeft.X + CaretX(label, editor.CaretPosition, px);
        Raylib.DrawRectangleRec(new Rectangle(x, y + lineHeight * 0.1f, MathF.Max(2f, 3f * px), lineHeight * 0.8f), ToRl(editor.CaretColor));
    }
}
