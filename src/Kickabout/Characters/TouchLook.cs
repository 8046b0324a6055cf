using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Events;

namespace Kickabout.Characters;

/// <summary>
/// A screen area that turns drags into the look axes ("Mouse X", "Mouse Y"), and with a mouse
/// locks the cursor when clicked so the mouse looks around. Main thread only.
/// </summary>
public sealed class TouchLook : UIBehaviour, IPointerDownHandler, IDragHandler, IEndDragHandler
{
    public enum AxisOption
    {
        Both,
        OnlyHorizontal,
        OnlyVertical,
    }

    public AxisOption axesToUse = AxisOption.Both;
    public float Xsensitivity = 1f;
    public float Ysensitivity = 1f;
    public string horizontalAxisName = VirtualInput.MouseX;
    public string verticalAxisName = VirtualInput.MouseY;

    /// <summary>Vertical drags look up and down; bound to a settings toggle.</summary>
    public bool verticalEnabled = true;

    [NotCopied] public bool useX;
    [NotCopied] public bool useY;
    [NotCopied] public int lastDragFrame = -1;

    public void SetActive(bool on) => verticalEnabled = on;

    protected override void OnEnable()
    {
        useX = axesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        useY = axesToUse is AxisOption.Both or AxisOption.OnlyVertical;
        if (useX) VirtualInput.SetAxis(horizontalAxisName, 0f);
        if (useY) VirtualInput.SetAxis(verticalAxisName, 0f);
    }

    protected override void OnDisable()
    {
        if (useX) VirtualInput.ClearAxis(horizontalAxisName);
        if (useY) VirtualInput.ClearAxis(verticalAxisName);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (Cursor.Visible && Cursor.LockState != CursorLockMode.Locked && VirtualInput.Mode != InputMode.OnScreen)
        {
            Cursor.LockState = CursorLockMode.Locked;
            Cursor.Visible = false;
        }
    }

    public void OnDrag(PointerEventData e)
    {
        lastDragFrame = Time.FrameCount;
        Set(e.Delta.X * Xsensitivity, (verticalEnabled ? e.Delta.Y : 0f) * Ysensitivity);
    }

    public void OnEndDrag(PointerEventData e) => Set(0f, 0f);

    protected override void Update()
    {
        if (lastDragFrame != Time.FrameCount) Set(0f, 0f);
    }

    private void Set(float x, float y)
    {
        if (useX) VirtualInput.SetAxis(horizontalAxisName, x);
        if (useY) VirtualInput.SetAxis(verticalAxisName, y);
    }
}
