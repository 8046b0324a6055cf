using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.UI.Events;

/// <summary>
/// Routes the mouse to the topmost raycast target under it (press, release, click, drag,
/// enter/exit, wheel), keeps the selected object (the focused input field), and moves the
/// selection with Tab and submits it with Enter. Runs in the input phase; main thread only.
/// </summary>
public static partial class EventSystem
{
    private static EventSystemState S => Kickabout.Engine.Core.World.Current.State<EventSystemState>();

    /// <summary>Pixels the pointer must move while pressed before a drag begins (default 8).</summary>
    public static float DragThreshold { get; set; } = 8f;

    /// <summary>The selected object (a focused input field, the last pressed button); null when none.</summary>
    public static GameObject? Selected => S.Selected is { IsDestroyed: false, ActiveInHierarchy: true } ? S.Selected : null;

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public static GameObject? HoveredObject => S.Pointer.PointerCurrentRaycast;

    /// <summary>
    /// Whether the pointer is over a UI element that takes raycasts (or is pressing or dragging
    /// one), so the game can ignore clicks and drags meant for the UI.
    /// </summary>
    public static bool IsPointerOverUI() => S.PointerOverUI || S.Pointer.PointerPress != null || S.Pointer.Dragging;

    /// <summary>Makes <paramref name="go"/> the selected object, telling the old one it lost the selection.</summary>
    public static void SetSelected(GameObject? go)
    {
        if (ReferenceEquals(go, S.Selected))
            return;
        var old = S.Selected;
        S.Selected = go;
        if (old is { IsDestroyed: false })
            Send<IDeselectHandler>(old, static h => h.OnDeselect());
        if (go != null && ReferenceEquals(go, S.Selected))
            Send<ISelectHandler>(go, static h => h.OnSelect());
    }

    /// <summary>The raycast target under a window pixel, or null.</summary>
    public static GameObject? Raycast(Vector2 screen) => UISystem.Raycast(screen)?.GameObject;

    internal static void Process()
    {
        ProcessPointer();
        ProcessKeyboard();
        if (Selected is { } sel)
            Send<IUpdateSelectedHandler>(sel, static h => h.OnUpdateSelected());
    }

    private static void ProcessPointer()
    {
        var p = S.Pointer;
        bool locked = Cursor.LockState == CursorLockMode.Locked;
        p.Position = VirtualInput.MousePosition;
        p.Delta = VirtualInput.MouseDelta;
        p.Button = MouseButton.Left;
        p.ScrollDelta = new Vector2(0, VirtualInput.MouseScrollDelta);
        var hit = locked ? null : UISystem.Raycast(p.Position)?.GameObject;
        p.PointerCurrentRaycast = hit;
        S.PointerOverUI = hit != null;

        UpdateHover(hit);

        if (VirtualInput.GetMouseButtonDown(MouseButton.Left) && !locked)
            Press(hit);
        if (p.PointerPress != null || p.PointerDrag != null)
        {
            if (VirtualInput.GetMouseButton(MouseButton.Left) && !locked)
                Drag();
            else
                Release(hit);
        }
        if (p.ScrollDelta.Y != 0 && hit != null)
            SendUp<IScrollHandler>(hit, h => h.OnScroll(S.Pointer));
    }

    private static void Press(GameObject? hit)
    {
        var p = S.Pointer;
        p.PressPosition = p.Position;
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
        if (hit == null)
        {
            SetSelected(null);
            return;
        }
        SetSelected(FindHandler<ISelectHandler>(hit)?.GameObject);
        var down = FindHandler<IPointerDownHandler>(hit);
        if (down != null)
            Invoke(down, static (h, e) => ((IPointerDownHandler)h).OnPointerDown(e));
        p.PointerPress = down?.GameObject ?? FindHandler<IPointerClickHandler>(hit)?.GameObject;
        p.PointerDrag = FindHandler<IDragHandler>(hit)?.GameObject;
    }

    private static void Drag()
    {
        var p = S.Pointer;
        var target = p.PointerDrag;
        if (target == null)
            return;
        // Widgets that take the press themselves (sticks, scroll bars, text selection) follow the
        // pointer at once; the threshold keeps a list from scrolling when a button in it is tapped.
        bool immediate = ReferenceEquals(target, p.PointerPress);
        if (!p.Dragging && (immediate || Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold))
        {
            p.Dragging = true;
            Send<IBeginDragHandler>(target, static h => h.OnBeginDrag(S.Pointer));
        }
        if (p.Dragging && p.Delta != Vector2.Zero)
            Send<IDragHandler>(target, static h => h.OnDrag(S.Pointer));
    }

    private static void Release(GameObject? hit)
    {
        var p = S.Pointer;
        var press = p.PointerPress;
        if (press != null)
        {
            Send<IPointerUpHandler>(press, static h => h.OnPointerUp(S.Pointer));
            var clickOnRelease = hit != null ? FindHandler<IPointerClickHandler>(hit)?.GameObject : null;
            // A drag that began on another handler (a list scrolled by dragging a button in it) is not a click.
            bool draggedAway = p.Dragging && !ReferenceEquals(p.PointerDrag, press);
            if (clickOnRelease != null && ReferenceEquals(clickOnRelease, press) && !draggedAway)
                Send<IPointerClickHandler>(press, static h => h.OnPointerClick(S.Pointer));
        }
        if (p.Dragging && p.PointerDrag != null)
            Send<IEndDragHandler>(p.PointerDrag, static h => h.OnEndDrag(S.Pointer));
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
    }

    private static void UpdateHover(GameObject? hit)
    {
        S.NewHovered.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<IPointerEnterHandler>() != null || t.GameObject.GetComponent<IPointerExitHandler>() != null)
                S.NewHovered.Add(t.GameObject);
        }
        foreach (var old in S.Hovered)
        {
            if (!S.NewHovered.Contains(old) && !old.IsDestroyed)
                Send<IPointerExitHandler>(old, static h => h.OnPointerExit(S.Pointer));
        }
        foreach (var now in S.NewHovered)
        {
            if (!S.Hovered.Contains(now))
                Send<IPointerEnterHandler>(now, static h => h.OnPointerEnter(S.Pointer));
        }
        S.Hovered.Clear();
        S.Hovered.AddRange(S.NewHovered);
    }
}
