/*
 * Tests the widgets through the simulated mouse, keyboard and clipboard: buttons, toggles, input
 * fields, scroll lists and scrollbars. A test builds its widgets, adds listeners that count or
 * log, and runs a frame so that everything is laid out before input arrives. It then compares the
 * log with the widget's state, which shows both what was reported and in which order. A second
 * class checks that copies made from a template are independent.
 */
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.Engine.Tests.UI;

public sealed class WidgetTests : UiFixture
{
    [Fact]
    public void Button_clicks_reach_every_listener_until_all_are_removed()
    {
        var button = Widget<Button>("b");
        var log = new List<string>();
        button.OnClick.AddListener(() => log.Add("one"));
        // A listener that throws must neither stop the ones after it nor let its exception out
        // through the click.
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        button.OnClick.AddListener(() => log.Add("two"));
        Frame();
        Click(At(0, 0));
        Assert.Equal(new[] { "one", "two" }, log);

        button.OnClick.RemoveAllListeners();
        Click(At(0, 0));
        // Pressing from code goes to the same listeners, so it must be silent too once they are
        // gone.
        button.Press();
        Assert.Equal(2, log.Count);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_button()
    {
        var a = Widget<Button>("a", pos: new Vector2(-100, 0));
        var b = Widget<Button>("b", pos: new Vector2(100, 0));
        int ca = 0, cb = 0;
        a.OnClick.AddListener(() => ca++);
        b.OnClick.AddListener(() => cb++);
        Frame();
        Press(At(-100, 0));
        Assert.Equal(SelectionState.Pressed, a.State);
        Sim.MousePosition = At(100, 0);
        // The move and the release arrive in the same frame: the press began on a and ends on b,
        // so neither is clicked, though b lights up under the pointer.
        Release();
        Assert.Equal((0, 0), (ca, cb));
        Assert.Equal(SelectionState.Highlighted, b.State);
    }

    [Fact]
    public void Press_and_select_act_like_the_pointer_and_respect_interactable()
    {
        var button = Widget<Button>("b");
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Counts at once, with no frame in between. The second click comes from Enter, which goes
        // to the selected button.
        button.Press();
        button.Select();
        Assert.True(button.IsSelected);
        Tap(Key.Enter);
        Assert.Equal(2, clicks);
        button.Interactable = false;
        button.Press();
        Click(At(0, 0));
        Assert.Equal(2, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
    }

    [Fact]
    public void Toggles_in_a_group_switch_each_other_and_report_changes()
    {
        var group = Box("group").GameObject.AddComponent<ToggleGroup>();
        var t1 = Widget<Toggle>("t1", pos: new Vector2(-200, 0));
        var t2 = Widget<Toggle>("t2", pos: new Vector2(200, 0));
        var mark = Box("mark", t1.Transform).GameObject.AddComponent<Image>();
        t1.Checkmark = mark;
        t1.Group = group;
        t2.Group = group;
        var events = new List<string>();
        t1.OnValueChanged.AddListener(v => events.Add("t1=" + v));
        t2.OnValueChanged.AddListener(v => events.Add("t2=" + v));
        Frame();
        // The checkmark follows the toggle, which starts off.
        Assert.False(mark.Enabled);

        Click(At(-200, 0));
        Click(At(200, 0));
        Click(At(200, 0)); // the one that is on stays on: the group does not allow none
        // The toggle being switched off reports before the one being switched on. The third click
        // changes nothing and so adds no entry.
        Assert.Equal(new[] { "t1=True", "t1=False", "t2=True" }, events);
        Assert.False(mark.Enabled);

        group.AllowSwitchOff = true;
        // With switching off allowed, clicking the toggle that is on leaves the group with none
        // on.
        Click(At(200, 0));
        // Skips the listeners but still updates the checkmark.
        t1.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { "t1=True", "t1=False", "t2=True", "t2=False" }, events);
        Assert.True(t1.IsOn && mark.Enabled);
    }

    [Fact]
    public void Input_field_takes_focus_typing_editing_paste_and_ends_the_edit()
    {
        var field = Widget<InputField>("field", size: new Vector2(400, 60));
        var label = Box("text", field.Transform, size: new Vector2(380, 50)).GameObject.AddComponent<Label>();
        var placeholder = Box("hint", field.Transform, size: new Vector2(380, 50)).GameObject.AddComponent<Label>();
        field.TextLabel = label;
        field.Placeholder = placeholder;
        field.CharacterLimit = 8;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        Frame();
        // Typing without focus is dropped, not held back: the log at the end starts with "h".
        Sim.Type("ignored"); // nothing has focus
        Frame();
        Assert.Equal("", field.Text);
        Assert.True(placeholder.Enabled);

        Click(At(0, 0));
        Assert.True(field.IsFocused);
        Sim.Type("hello");
        Frame();
        Tap(Key.Backspace);
        Tap(Key.Left);
        // The caret is now between "hel" and the last "l". The line break is removed, and the four
        // letters left bring the text to exactly 8.
        Sim.Clipboard = "XYZW\n";
        Tap(Key.V, ctrl: true);
        Assert.Equal("helXYZWl", field.Text); // cut at the limit of 8
        Assert.Equal("helXYZWl", label.Text);
        Assert.False(placeholder.Enabled);
        Tap(Key.A, ctrl: true);
        Tap(Key.C, ctrl: true);
        // Copying overwrites the clipboard with the field's text and leaves that text as it was,
        // so no change is logged.
        Assert.Equal("helXYZWl", Sim.Clipboard);
        Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "helXYZWl" }, ended);
        // Enter moves on (here back round to the only widget); Enter again edits once more.
        Assert.Same(field.GameObject, EventSystem.Selected);
        Tap(Key.Enter);
        Assert.True(field.IsFocused);
        // Typed letters are reported one by one even within a single frame, while a paste counts
        // as one change. Entering the field again adds none.
        Assert.Equal(new[] { "h", "he", "hel", "hell", "hello", "hell", "helXYZWl" }, changes);
    }

    [Fact]
    public void Password_field_shows_stars_and_clicking_elsewhere_ends_the_edit()
    {
        var field = Widget<InputField>("field", size: new Vector2(400, 60));
        var label = Box("text", field.Transform).GameObject.AddComponent<Label>();
        field.TextLabel = label;
        field.ContentType = InputContentType.Password;
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        Frame();
        Click(At(0, 0));
        Sim.Type("pa55");
        Frame();
        Assert.Equal("****", label.Text);
        // A point on the screen but far outside the 400×60 field. Losing focus this way ends the
        // edit and hands over the real text, not the stars.
        Click(At(800, 400));
        Assert.Equal("pa55", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Scroll_list_moves_with_wheel_and_drag_within_bounds_and_drag_is_not_a_click()
    {
        var view = Box("view", size: new Vector2(300, 200));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Box("content", view.Transform);
        // Stretched across the top of the view with its pivot at the top, so AnchoredPosition.Y is
        // the distance scrolled down.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>();
        scroll.Content = content;
        int clicks = 0;
        // The items share one counter, so it does not matter which of them lies under the pointer.
        for (int i = 0; i < 10; i++)
            Widget<Button>("item" + i, content.Transform, size: new Vector2(100, 50)).OnClick.AddListener(() => clicks++);
        Frame();
        // Ten items of 50 make 500 in a view of 200, which leaves 300 to scroll. The normalised
        // position is 1 at the top and 0 at the bottom.
        Assert.Equal(500, content.Rect.Height, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        // The wheel acts on what is under the pointer, so the mouse goes over the list first.
        MoveTo(At(0, 0));
        Sim.Scroll(-2); // towards the user: further down the list
        Frame();
        // Two wheel steps move 120, or 60 a step. Ten more would reach 720, so the list stops at
        // 300.
        Assert.Equal(120, content.AnchoredPosition.Y, 2);
        Sim.Scroll(-10);
        Frame();
        Assert.Equal(300, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        Press(At(0, 0));
        for (int i = 1; i <= 5; i++)
        {
            // Moves in five steps of 20 pixels, 100 in all, which takes the content from 300 back
            // to 200.
            Sim.MousePosition = At(0, -20 * i); // drag down: content follows back towards the top
            Frame();
        }
        Release();
        Assert.Equal(200, content.AnchoredPosition.Y, 2);
        // The press landed on an item, but because it turned into a drag the release does not
        // click it.
        Assert.Equal(0, clicks);
        Click(At(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Scrollbar_follows_the_pointer_and_reports_values()
    {
        var bar = Widget<Scrollbar>("bar", size: new Vector2(20, 200));
        var handle = Box("handle", bar.Transform);
        handle.GameObject.AddComponent<Image>();
        bar.Handle = handle;
        // The handle fills half of the 200-unit bar, so its centre can travel from -50 to 50 and
        // the value is (y + 50) / 100.
        bar.Size = 0.5f;
        var values = new List<float>();
        bar.OnValueChanged.AddListener(values.Add);
        Frame();
        Click(At(0, 100 - 1)); // at the top: handle's centre is clamped at value 1
        Assert.Equal(1f, bar.Value);
        Frame();
        Assert.Equal(At(0, 50).Y, handle.ScreenBounds.Center.Y, 1);
        Click(At(0, 0));
        Assert.Equal(0.5f, bar.Value, 2);
        // Each click is a press and a release but reports its new value once.
        Assert.Equal(2, values.Count);
    }
}

/// <summary>
/// Makes two rows from one template and changes them separately, to show that listeners and label
/// text are not shared between the copies or with the template.
/// </summary>
public sealed class UiCopyTests : UiFixture
{
    [Fact]
    public void Copies_of_a_widget_template_have_their_own_state_and_listeners()
    {
        var template = GameObject.CreateTemplate("Row");
        var rt = template.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200, 80);
        template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        var label = Canvas.CreateElement("Label", template.Transform).GameObject.AddComponent<Label>();
        label.Text = "row";
        var a = GameObject.Instantiate(template, Canvas.Transform);
        var b = GameObject.Instantiate(template, Canvas.Transform);
        // The rows are 200 wide and 600 apart, so the click at x 300 can reach only b.
        a.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-300, 0);
        b.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);
        int ca = 0, cb = 0;
        a.GetComponent<Button>()!.OnClick.AddListener(() => ca++);
        b.GetComponent<Button>()!.OnClick.AddListener(() => cb++);
        a.GetComponentInChildren<Label>()!.Text = "first";
        Frame();
        Click(At(300, 0));
        Assert.Equal((0, 1), (ca, cb));
        // Listeners added to the copies must not show up on the template, or later copies could
        // start with them.
        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.Equal("row", b.GetComponentInChildren<Label>()!.PlainText);
        Assert.Equal("first", a.GetComponentInChildren<Label>()!.PlainText);
    }
}
