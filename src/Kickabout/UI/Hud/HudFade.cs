using Kickabout.Engine.Core;
using Kickabout.Engine.UI;

namespace Kickabout.UI.Hud;

/// <summary>
/// Shows and hides one on-screen control by easing its opacity group: the kick bar and the
/// floating joystick's base. Same operations as the UI kit's window fade (<c>active</c>,
/// <c>Open</c>, <c>Close</c>) so a control can move over to it unchanged. Main thread only.
/// </summary>
public sealed class HudFade : UIBehaviour
{
    /// <summary>Whether the control is logically shown.</summary>
    public bool active;

    /// <summary>Seconds to reach the new opacity (default 0.12); 0 shows or hides at once.</summary>
    public float time = 0.12f;

    /// <summary>Start hidden.</summary>
    public bool closeOnStart;

    [NotCopied] private CanvasGroup? _group;

    protected override void Start()
    {
        if (closeOnStart && !active) ForceClose();
    }

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    public void Open()
    {
        active = true;
        Group.BlocksRaycasts = true;
        if (time <= 0) Group.Alpha = 1;
    }

    public void Close()
    {
        active = false;
        Group.BlocksRaycasts = false;
        if (time <= 0) Group.Alpha = 0;
    }

    /// <summary>Hidden at once, without easing.</summary>
    public void ForceClose()
    {
        active = false;
        Group.BlocksRaycasts = false;
        Group.Alpha = 0;
    }

    protected override void Update()
    {
        float target = active ? 1f : 0f;
        float step = time <= 0 ? 1f : Time.UnscaledDelta / time;
        float a = Group.Alpha;
        Group.Alpha = MathF.Abs(target - a) <= step ? target : a + MathF.Sign(target - a) * step;
    }
}
