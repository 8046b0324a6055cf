using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.UI.Events;

/// <summary>What a pointer event handler is told. Positions are window pixels, origin top-left, y down.</summary>
public sealed class PointerEventData
{
    /// <summary>−1 for the mouse.</summary>
    public int PointerId { get; internal set; } = -1;

    public MouseButton Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Motion since the last frame in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (y), positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that received the press (or would receive the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost raycast target under the pointer.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }
}
