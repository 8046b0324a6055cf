using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.UI.Events;

public static partial class EventSystem
{
    /// <summary>
    /// Whether the player is moving focus with keys or a gamepad (the focus ring shows); a mouse
    /// press or a pointer move hands control back to the pointer.
    /// </summary>
    public static bool NavigatingByKeys => S.KeyNavigation;

    /// <summary>
    /// While true the keys and gamepad neither move the focus, press nor cancel: a screen that
    /// waits for the next key (rebinding) takes them all. The pointer still works.
    /// </summary>
    public static bool KeysHeldBack
    {
        get => S.KeysHeldBack;
        set => S.KeysHeldBack = value;
    }

    /// <summary>The selected object while navigating by keys: what the focus ring goes around.</summary>
    public static Selectable? FocusRingTarget =>
        S.KeyNavigation && Selected?.GetComponent<Selectable>() is { } s && s.IsInteractable() ? s : null;

    /// <summary>The topmost shown <see cref="FocusScope"/>, or null when none is up.</summary>
    public static FocusScope? TopScope
    {
        get
        {
            FocusScope? top = null;
            foreach (var canvas in UISystem.SortedCanvases())
            {
                foreach (var node in canvas.Nodes)
                {
                    if (node.GameObject.GetComponent<FocusScope>() is { IsShown: true } scope)
                        top = scope;
                }
            }
            return top;
        }
    }

    /// <summary>
    /// What Tab walks through, in draw order (reading order on most screens): the interactable,
    /// visible selectables of the top scope, or of every canvas when no scope is up.
    /// </summary>
    public static List<Selectable> FocusOrder()
    {
        var scope = TopScope;
        var all = new List<Selectable>();
        foreach (var canvas in UISystem.SortedCanvases())
        {
            foreach (var node in canvas.Nodes)
            {
                if (node.LayoutStamp != UISystem.CurrentStamp || node.EffectiveAlpha <= 0.05f || !node.EffectiveBlocksRaycasts)
                    continue;
                var s = node.GameObject.GetComponent<Selectable>();
                if (s == null || !s.IsInteractable() || (scope != null && !node.Transform.IsChildOf(scope.Transform)))
                    continue;
                // Scrolled out of its list: still reachable, the list follows the focus (see FocusOn).
                all.Add(s);
            }
        }
        return all;
    }

    /// <summary>Moves the focus one step in reading order (Tab is +1, Shift+Tab −1), wrapping round.</summary>
    public static void MoveFocus(int step)
    {
        S.KeyNavigation = true;
        var all = FocusOrder();
        if (all.Count == 0)
            return;
        int at = Selected != null ? all.FindIndex(s => ReferenceEquals(s.GameObject, Selected)) : -1;
        if (at < 0)
        {
            FocusOn(step > 0 ? First(all) : all[^1]);
            return;
        }
        FocusOn(all[((at + step) % all.Count + all.Count) % all.Count]);
    }

    /// <summary>
    /// Moves the focus to the nearest selectable in <paramref name="direction"/> (screen pixels,
    /// y down): the one whose centre lies that way and is closest, sideways distance counting
    /// half; Left and Right prefer what is level with the focus. Nothing that way keeps the focus where it is.
    /// </summary>
    public static void MoveFocus(Vector2 direction)
    {
        S.KeyNavigation = true;
        var all = FocusOrder();
        var current = Selected?.GetComponent<Selectable>();
        if (current == null || !all.Contains(current))
        {
            if (all.Count > 0) FocusOn(First(all));
            return;
        }
        var from = current.RectTransform.ScreenBounds;
        var dir = Vector2.Normalize(direction);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in all)
        {
            if (ReferenceEquals(s, current))
                continue;
            var to = s.RectTransform.ScreenBounds;
            var delta = to.Center - from.Center;
            float along = Vector2.Dot(delta, dir);
            // Overlapping rows (a card under a wide button) still count as "that way" by their edges.
            float gap = dir.X != 0 ? (dir.X > 0 ? to.X - from.XMax : from.X - to.XMax) : (dir.Y > 0 ? to.Y - from.YMax : from.Y - to.YMax);
            if (along <= 1f || gap < -Math.Min(from.Width, from.Height) * 0.5f)
                continue;
            float side = MathF.Abs(delta.X * dir.Y - delta.Y * dir.X);
            float score = along + side * 0.5f;
            // Left and Right keep to the row: anything level with the focus comes before the rest.
            if (dir.Y == 0 && (to.YMax <= from.Y || to.Y >= from.YMax))
                score += 100000f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        if (best != null)
            FocusOn(best);
    }

    /// <summary>Selects <paramref name="s"/> and scrolls any list it sits in so it shows.</summary>
    private static void FocusOn(Selectable s)
    {
        SetSelected(s.GameObject);
        for (var t = s.Transform.Parent; t != null; t = t.Parent)
            t.GameObject.GetComponent<ScrollRect>()?.ScrollIntoView(s.RectTransform);
    }

    private static Selectable First(List<Selectable> all)
    {
        if (TopScope?.FirstSelected is { } first && all.Contains(first))
            return first;
        return all[0];
    }

    private static void ProcessKeyboard()
    {
        // A moved or pressed pointer takes over from the keys.
        if (VirtualInput.GetMouseButtonDown(MouseButton.Left) || Vector2.DistanceSquared(VirtualInput.MousePosition, S.LastPointer) > 4f)
            S.KeyNavigation = false;
        S.LastPointer = VirtualInput.MousePosition;
        if (S.KeysHeldBack)
            return;

        var field = Selected?.GetComponent<InputField>();
        bool typing = field is { IsFocused: true };
        // Any menu key hands control to the keys, so the ring shows where Enter will land.
        if (VirtualInput.GetKeyDown(Key.Escape) || VirtualInput.GetKeyDown(Key.Enter) || VirtualInput.GetGamepadButtonDown(GamepadButton.B)
            || VirtualInput.GetGamepadButtonDown(GamepadButton.Start) || VirtualInput.GetGamepadButtonDown(GamepadButton.A))
            S.KeyNavigation = true;
        var scope = TopScope;
        // A window that comes up takes the focus, so Enter works on it without a Tab first; so
        // does the screen when the focused button goes away (a panel replaced by the next one).
        bool focusLost = S.Selected != null && Selected == null;
        if (!ReferenceEquals(scope, S.LastTopScope) || focusLost)
        {
            var order = FocusOrder();
            var current = Selected?.GetComponent<Selectable>();
            if (order.Count > 0 && (current == null || !order.Contains(current)))
                SetSelected(First(order).GameObject);
        }
        S.LastTopScope = scope;

        // Counted, so quick taps inside one frame each move once and a held key repeats.
        for (int i = VirtualInput.GetKeyRepeatCount(Key.Tab); i > 0; i--)
            MoveFocus(VirtualInput.ShiftHeld ? -1 : 1);
        foreach (var (key, dir) in Arrows)
        {
            if (typing && dir.Y == 0) continue; // Left/Right move the caret
            for (int i = VirtualInput.GetKeyRepeatCount(key); i > 0; i--)
                MoveFocus(dir);
        }
        var move = NavigationDirection();
        if (move != Vector2.Zero)
            MoveFocus(move);

        var sel = Selected;
        bool submit = VirtualInput.GetKeyDown(Key.Enter) || VirtualInput.GetGamepadButtonDown(GamepadButton.A);
        if (sel == null && submit)
            MoveFocus(1);
        else if (sel != null && submit && !typing)
        {
            Send<ISubmitHandler>(sel, static h => h.OnSubmit());
        }
        bool cancel = (VirtualInput.GetKeyDown(Key.Escape) && !typing) || VirtualInput.GetGamepadButtonDown(GamepadButton.B);
        if (cancel && scope != null)
            scope.Cancel();
    }

    private static readonly (Key, Vector2)[] Arrows =
    {
        (Key.Up, new Vector2(0, -1)), (Key.Down, new Vector2(0, 1)), (Key.Left, new Vector2(-1, 0)), (Key.Right, new Vector2(1, 0)),
    };

    /// <summary>The d-pad and a flick of the left stick.</summary>
    private static Vector2 NavigationDirection()
    {
        var d = Vector2.Zero;
        if (VirtualInput.GetGamepadButtonDown(GamepadButton.DPadUp)) d = new Vector2(0, -1);
        else if (VirtualInput.GetGamepadButtonDown(GamepadButton.DPadDown)) d = new Vector2(0, 1);
        else if (VirtualInput.GetGamepadButtonDown(GamepadButton.DPadLeft)) d = new Vector2(-1, 0);
        else if (VirtualInput.GetGamepadButtonDown(GamepadButton.DPadRight)) d = new Vector2(1, 0);

        var stick = VirtualInput.GamepadConnected ? VirtualInput.LeftStick : Vector2.Zero;
        var flick = stick.Length() < 0.6f ? Vector2.Zero
            : MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        if (flick != S.StickDirection && flick != Vector2.Zero && d == Vector2.Zero)
            d = flick;
        S.StickDirection = flick;
        return d;
    }
}
