/*
 * Holds one mutable set of input state without logic of its own; the pointer data and both hover
 * lists are created once and then changed in place, since their references are readonly.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;

namespace Kickabout.Engine.UI.Events;

/// <summary>One world's pointer, hover and selection state.</summary>
internal sealed class EventSystemState
{
    internal readonly PointerEventData Pointer = new();
    internal readonly List<GameObject> Hovered = new();
    internal readonly List<GameObject> NewHovered = new();
    internal GameObject? Selected;
    internal bool PointerOverUI;
    internal bool KeyNavigation;
    internal bool KeysHeldBack;
    internal Vector2 LastPointer;
    internal Vector2 StickDirection;
    internal Widgets.FocusScope? LastTopScope;
}
