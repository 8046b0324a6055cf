namespace Kickabout.UI;

/// <summary>The decorative tweens a <see cref="GUIAnimation"/> can run, numbered from 0.</summary>
public enum AnimationType
{
    None,
    Rotate,
    RotateClockwise,
    TikTak,
    Pulse,
    RightToLeft,
}
