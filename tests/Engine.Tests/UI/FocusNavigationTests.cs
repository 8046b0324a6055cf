/*
 * Drives keyboard and gamepad focus through simulated input and checks which widget EventSystem
 * has selected. Each test lays out widgets at chosen positions, runs a Frame so the event system
 * sees them, then taps keys and compares the selection after each step. Grid builds the buttons
 * and records their clicks by name in a shared list, so a press can be told from a mere change of
 * focus. The cases cover movement by position, focus scopes, scrolling to the focused item, and
 * preferring rows over straight-line distance.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.Tests.UI;

public sealed class FocusNavigationTests : UiFixture
{
    /// <summary>
    /// Positions are centred on the parent with y pointing up, so (-200, 100) is upper left.
    /// </summary>
    private Button Grid(string name, float x, float y, List<string> pressed, Transform? parent = null)
    {
        var b = Widget<Button>(name, parent, pos: new Vector2(x, y), size: new Vector2(100, 60));
        b.OnClick.AddListener(() => pressed.Add(name));
        return b;
    }

    [Fact]
    public void Arrows_move_by_position_and_enter_presses_the_focused_button()
    {
        var pressed = new List<string>();
        var a = Grid("a", -200, 100, pressed);
        var b = Grid("b", 200, 100, pressed);
        var c = Grid("c", -200, -100, pressed);
        var d = Grid("d", 200, -100, pressed);
        Frame();
        Tap(Key.Down); // nothing focused: the first in reading order
        Assert.Same(a.GameObject, EventSystem.Selected);
        Tap(Key.Right);
        Assert.Same(b.GameObject, EventSystem.Selected);
        Tap(Key.Down);
        Assert.Same(d.GameObject, EventSystem.Selected);
        Tap(Key.Down); // nothing further down: stays
        Assert.Same(d.GameObject, EventSystem.Selected);
        Tap(Key.Left);
        Tap(Key.Enter);
        // Left goes from d to c, and only Enter clicks; the arrow moves before it must not have
        // added anything.
        Assert.Equal(new[] { "c" }, pressed);
        Assert.Same(c, EventSystem.FocusRingTarget);

        Sim.GamepadConnected = true;
        Sim.TapGamepadButton(GamepadButton.DPadUp);
        // A frame between the two buttons lets the move from c up to a take effect before A
        // presses the focused button.
        Frame();
        Sim.TapGamepadButton(GamepadButton.A);
        Frame();
        Assert.Equal(new[] { "c", "a" }, pressed);
        // The pointer moving takes over: no ring.
        MoveTo(At(500, 500));
        Assert.Null(EventSystem.FocusRingTarget);
    }

    [Fact]
    public void The_top_scope_keeps_the_focus_and_escape_runs_its_cancel()
    {
        var pressed = new List<string>();
        var under = Grid("under", 0, 300, pressed);
        var window = Box("window", size: new Vector2(800, 600));
        var scope = window.GameObject.AddComponent<FocusScope>();
        int cancelled = 0;
        scope.OnCancel.AddListener(() => cancelled++);
        var ok = Grid("ok", -150, 0, pressed, window.Transform);
        var no = Grid("no", 150, 0, pressed, window.Transform);
        // Deliberately not the first in reading order, so the selection below can only come from
        // this setting.
        scope.FirstSelected = no;
        Frame();
        // The order runs left to right and leaves out the button under the window, since only the
        // top scope takes part.
        Assert.Equal(new[] { ok, no }, EventSystem.FocusOrder());
        Assert.Same(no.GameObject, EventSystem.Selected); // the window took the focus as it came up
        Tap(Key.Tab);
        Assert.Same(ok.GameObject, EventSystem.Selected);
        Tap(Key.Tab);
        Assert.Same(no.GameObject, EventSystem.Selected); // wraps inside the window
        Tap(Key.Up);
        // The button at y = 300 does lie above, but outside the scope, so Up finds no target and
        // the focus stays.
        Assert.Same(no.GameObject, EventSystem.Selected);
        Tap(Key.Escape);
        Assert.Equal(1, cancelled);

        window.GameObject.SetActive(false);
        Frame();
        Assert.Contains(under, EventSystem.FocusOrder());
        Assert.Same(under.GameObject, EventSystem.Selected); // the keys were in charge: focus follows
    }

    [Fact]
    public void A_list_scrolls_to_show_the_focused_item()
    {
        var view = Box("view", size: new Vector2(300, 200));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Box("content", view.Transform);
        // Stretched along the view's top edge with the pivot at the top, the content grows
        // downwards and its anchored Y is 0 when scrolled fully up.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.GameObject.AddComponent<Engine.UI.Layout.VerticalLayoutGroup>().ControlChildWidth = true;
        content.GameObject.AddComponent<Engine.UI.Layout.ContentSizeFitter>();
        scroll.Content = content;
        // Ten items 50 high need about 500 in a view of 200, so item 7, starting near 350, is out
        // of sight until scrolled to.
        var items = Enumerable.Range(0, 10).Select(i => Widget<Button>("item" + i, content.Transform, size: new Vector2(100, 50))).ToList();
        Frame();
        for (int i = 0; i < 8; i++) Tap(Key.Down); // the first press focuses the first item
        Assert.Same(items[7].GameObject, EventSystem.Selected);
        var shown = view.ScreenBounds;
        var item = items[7].RectTransform.ScreenBounds;
        // Both edges must lie inside the view, with half a unit allowed for rounding.
        Assert.InRange(item.Y, shown.Y - 0.5f, shown.YMax);
        Assert.InRange(item.YMax, shown.Y, shown.YMax + 0.5f);
        // Seven steps lead from item 7 back to item 0, which must bring the scroll back to the
        // very top.
        for (int i = 0; i < 7; i++) Tap(Key.Up);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Down_takes_the_next_row_and_right_keeps_to_the_row()
    {
        // A settings page: tabs across the top, a value row with arrows on the right, a button far below on the left.
        var pressed = new List<string>();
        var tab = Grid("tab", -400, 300, pressed);
        var nextTab = Grid("next tab", 0, 300, pressed);
        var less = Grid("less", -100, 200, pressed);
        var more = Grid("more", 300, 200, pressed);
        Grid("reset", -400, -300, pressed); // nearer in a straight line down, but two rows away
        Frame();
        EventSystem.SetSelected(tab.GameObject);
        // From (-400, 300), less is 300 to the side but only 100 down, while reset is straight
        // below by 600. The nearer row wins.
        Tap(Key.Down);
        Assert.Same(less.GameObject, EventSystem.Selected);
        // The next tab is closer to less (about 141 away against 400) but sits in the row above,
        // so Right must pass it over.
        Tap(Key.Right);
        Assert.Same(more.GameObject, EventSystem.Selected);
        // In the row above, next tab is 300 to the side and tab 700, so the nearer one is taken,
        // not the one the focus came from.
        Tap(Key.Up);
        Assert.Same(nextTab.GameObject, EventSystem.Selected);
    }
}
