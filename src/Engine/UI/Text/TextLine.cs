namespace Kickabout.Engine.UI.Text;

/// <summary>One laid-out line: which characters of the plain text and where it starts relative to the box's top-left, y down.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);
