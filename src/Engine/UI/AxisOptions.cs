namespace Kickabout.Engine.UI;

/// <summary>Which axes a joystick reports.</summary>
public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
