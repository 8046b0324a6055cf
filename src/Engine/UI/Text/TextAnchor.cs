namespace Kickabout.Engine.UI.Text;

/// <summary>Where content sits in a rectangle: text in its box, children in a layout group.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Reads the horizontal and vertical parts of an anchor as fractions (0 left/top, 1 right/bottom).</summary>
public static class TextAnchorExtensions
{
    public static float Horizontal(this TextAnchor a) => ((int)a % 3) * 0.5f;

    public static float Vertical(this TextAnchor a) => ((int)a / 3) * 0.5f;
}
