namespace Kickabout.Engine.UI.Layout;

/// <summary>Padding inside a rectangle, in canvas units.</summary>
public record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public RectOffset(float all) : this(all, all, all, all) { }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}
