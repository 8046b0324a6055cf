namespace Kickabout.Engine.UI.Layout;

/// <summary>Which axes a joystick reports.</summary>
public enum AxisOptions
{
    Both,
    Horizontal,
    Vertical,
}
