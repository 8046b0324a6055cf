namespace Kickabout.Engine.UI.Text;

/// <summary>A stretch of plain text with the colour its tags asked for (null: the text's own colour).</summary>
public readonly record struct TextRun(int Start, int Length, string? ColorTag);
