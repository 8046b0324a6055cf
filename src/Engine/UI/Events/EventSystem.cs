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
    private static readonly PointerEventData Pointer = new();
    private static readonly List<GameObject> Hovered = new();
    private static readonly List<GameObject> NewHovered = new();
    private static GameObject? _selected;
    private static bool _pointerOverUI;

    /// <summary>Pixels the pointer must move while pressed before a drag begins (default 8).</summary>
    public static float DragThreshold { get; set; } = 8f;

    /// <summary>The selected object (a focused input field, the last pressed button); null when none.</summary>
    public static GameObject? Selected => _selected is { IsDestroyed: false, ActiveInHierarchy: true } ? _selected : null;

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public static GameObject? HoveredObject => Pointer.PointerCurrentRaycast;

    /// <summary>
    /// Whether the pointer is over a UI element that takes raycasts (or is pressing or dragging
    /// one), so the game can ignore clicks and drags meant for the UI.
    /// </summary>
    public static bool IsPointerOverUI() => _pointerOverUI || Pointer.PointerPress != null || Pointer.Dragging;

    /// <summary>Makes <paramref name="go"/> the selected object, telling the old one it lost the selection.</summary>
    public static void SetSelected(GameObject? go)
    {
        if (ReferenceEquals(go, _selected))
            return;
        var old = _selected;
        _selected = go;
        if (old is { IsDestroyed: false })
            Send<IDeselectHandler>(old, static h => h.OnDeselect());
        if (go != null && ReferenceEquals(go, _selected))
            Send<ISelectHandler>(go, static h => h.OnSelect());
    }

    /// <summary>The raycast target under a window pixel, or null.</summary>
    public static GameObject? Raycast(Vector2 screen) => UISystem.Raycast(screen)?.GameObject;

    internal static void Reset()
    {
        _selected = null;
        _pointerOverUI = false;
        Hovered.Clear();
        Pointer.PointerPress = Pointer.PointerDrag = Pointer.PointerCurrentRaycast = null;
        Pointer.Dragging = false;
    }

    internal static void Process()
    {
        ProcessPointer();
        ProcessKeyboard();
        if (Selected is { } sel)
            Send<IUpdateSelectedHandler>(sel, static h => h.OnUpdateSelected());
    }

    private static void ProcessPointer()
    {
        var p = Pointer;
        bool locked = Cursor.LockState == CursorLockMode.Locked;
        p.Position = VirtualInput.MousePosition;
        p.Delta = VirtualInput.MouseDelta;
        p.Button = MouseButton.Left;
        p.ScrollDelta = new Vector2(0, VirtualInput.MouseScrollDelta);
        var hit = locked ? null : UISystem.Raycast(p.Position)?.GameObject;
        p.PointerCurrentRaycast = hit;
        _pointerOverUI = hit != null;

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
            SendUp<IScrollHandler>(hit, h => h.OnScroll(Pointer));
    }

    private static void Press(GameObject? hit)
    {
        var p = Pointer;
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
        var p = Pointer;
        var target = p.PointerDrag;
        if (target == null)
            return;
        // Widgets that take the press themselves (sticks, scroll bars, text selection) follow the
        // pointer at once; the threshold keeps a list from scrolling when a button in it is tapped.
        bool immediate = ReferenceEquals(target, p.PointerPress);
        if (!p.Dragging && (immediate || Vector2.Distance(p.Position, p.PressPosition) >= DragThreshold))
        {
            p.Dragging = true;
            Send<IBeginDragHandler>(target, static h => h.OnBeginDrag(Pointer));
        }
        if (p.Dragging && p.Delta != Vector2.Zero)
            Send<IDragHandler>(target, static h => h.OnDrag(Pointer));
    }

    private static void Release(GameObject? hit)
    {
        var p = Pointer;
        var press = p.PointerPress;
        if (press != null)
        {
            Send<IPointerUpHandler>(press, static h => h.OnPointerUp(Pointer));
            var clickOnRelease = hit != null ? FindHandler<IPointerClickHandler>(hit)?.GameObject : null;
            // A drag that began on another handler (a list scrolled by dragging a button in it) is not a click.
            bool draggedAway = p.Dragging && !ReferenceEquals(p.PointerDrag, press);
            if (clickOnRelease != null && ReferenceEquals(clickOnRelease, press) && !draggedAway)
                Send<IPointerClickHandler>(press, static h => h.OnPointerClick(Pointer));
        }
        if (p.Dragging && p.PointerDrag != null)
            Send<IEndDragHandler>(p.PointerDrag, static h => h.OnEndDrag(Pointer));
        p.Dragging = false;
        p.PointerPress = null;
        p.PointerDrag = null;
    }

    private static void UpdateHover(GameObject? hit)
    {
        NewHovered.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<IPointerEnterHandler>() != null || t.GameObject.GetComponent<IPointerExitHandler>() != null)
                NewHovered.Add(t.GameObject);
        }
        foreach (var old in Hovered)
        {
            if (!NewHovered.Contains(old) && !old.IsDestroyed)
                Send<IPointerExitHandler>(old, static h => h.OnPointerExit(Pointer));
        }
        foreach (var now in NewHovered)
        {
            if (!Hovered.Contains(now))
                Send<IPointerEnterHandler>(now, static h => h.OnPointerEnter(Pointer));
        }
        Hovered.Clear();
        Hovered.AddRange(NewHovered);
    }
}
