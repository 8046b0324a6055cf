using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game.Tests.Flow;
using Kickabout.Net.Lobby;
using Kickabout.UI;
using Kickabout.UI.Settings;
using Kickabout.UI.Shop;

namespace Kickabout.Game.Tests.Settings;

/// <summary>The menu and its screens played with the keyboard alone: no pointer event is sent.</summary>
public sealed class MenuKeyboardTests : FlowTestBase
{
    private readonly SimulatedInput _keys = new();

    public MenuKeyboardTests() => VirtualInput.Source = _keys;

    /// <summary>A tap shorter than a frame, then a frame for it to land and windows to move.</summary>
    private void Tap(Key key, int settle = 6)
    {
        _keys.TapKey(key);
        Step(settle);
    }

    /// <summary>The menu up, the consent question answered with the keys (Enter on the first button, "Yes").</summary>
    private void MenuAnswered()
    {
        OpenMenu();
        Assert.False(GDPR.HasAnswer);
        Tap(Key.Enter, FramesPerSecond);
        Assert.True(GDPR.HasAnswer);
        ClockSettled();
    }

    /// <summary>
    /// The menu's clock asks the (unreachable) time server on a worker thread, and the advert
    /// button stays off until the answer is in: it turned on at whatever frame the refusal came
    /// back, on a busy machine in the middle of a walk. The walks start from the menu as it stays.
    /// </summary>
    private static void ClockSettled()
    {
        Assert.True(SpinWait.SpinUntil(() =>
        {
            Step();
            return TimeManager.instance is { sync: true };
        }, Patience), "the menu's clock never settled");
        Step(2);
    }

    /// <summary>
    /// Tabs once round the top screen and checks every interactable button in it was reached, then
    /// presses each with Enter (listeners swapped for a counter, so nothing leaves the screen).
    /// </summary>
    private void WalkAndPressEverything(string screen, int atLeast)
    {
        var order = EventSystem.FocusOrder();
        Assert.True(order.Count >= atLeast, screen + ": only " + order.Count + " focusable");
        var reached = new HashSet<Selectable>();
        for (int i = 0; i < order.Count; i++)
        {
            Tap(Key.Tab, 1);
            reached.Add(Assert.IsAssignableFrom<Selectable>(EventSystem.Selected!.GetComponent<Selectable>()));
        }
        Assert.Equal(order.ToHashSet(), reached);
        // The back button is left alone: Escape presses it afterwards.
        var back = EventSystem.TopScope?.CancelButton;
        foreach (var button in order.OfType<Button>().Where(b => b != back))
        {
            int presses = 0;
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => presses++);
            EventSystem.SetSelected(button.GameObject);
            Tap(Key.Enter, 1);
            Assert.True(presses == 1, screen + ": Enter on " + button.GameObject.Name + " pressed it " + presses + " times");
        }
    }

    [Fact]
    public void Every_button_of_the_menu_is_reached_by_tab_and_pressed_by_enter()
    {
        MenuAnswered();
        WalkAndPressEverything("menu", 10);
    }

    public enum Screen { Shop, Daily, Online, Settings, Quit }

    [Theory]
    [InlineData(Screen.Shop)]
    [InlineData(Screen.Daily)]
    [InlineData(Screen.Online)]
    [InlineData(Screen.Settings)]
    [InlineData(Screen.Quit)]
    public void Each_screen_opens_from_the_keys_is_walked_and_escape_backs_out(Screen screen)
    {
        MenuAnswered();
        var menu = MenuManager.Instance!;
        var menuScope = EventSystem.TopScope;
        Assert.NotNull(menuScope);
        Button opener = screen switch
        {
            Screen.Shop => menu.skinsButton!,
            Screen.Daily => menu.presentsButton!,
            Screen.Online => menu.onlineButton!,
            Screen.Settings => Caption("Settings"),
            _ => Caption("Quit"),
        };
        // Reach the opener with Tab, as a player would.
        for (int i = 0; i < 30 && !ReferenceEquals(EventSystem.Selected, opener.GameObject); i++) Tap(Key.Tab, 1);
        Assert.Same(opener.GameObject, EventSystem.Selected);
        Tap(Key.Enter, FramesPerSecond * 2);
        var top = EventSystem.TopScope;
        Assert.NotNull(top);
        Assert.NotSame(menuScope, top);
        Assert.Contains(EventSystem.FocusOrder(), s => ReferenceEquals(s.GameObject, EventSystem.Selected)); // the screen took the focus

        if (screen == Screen.Settings)
        {
            var settings = top!.GetComponent<SettingsScreen>()!;
            for (int tab = 0; tab < settings.tabs.Count; tab++)
            {
                settings.tabs[tab].Tab.Press();
                Step(2);
                Assert.All(settings.tabs.Select(t => t.Page), (page, i) => Assert.Equal(i == tab, page.ActiveSelf));
                int focusable = EventSystem.FocusOrder().Count;
                Assert.True(focusable >= 7, "settings tab " + tab + ": " + focusable);
            }
        }
        else if (screen != Screen.Online)
        {
            // The online screens' buttons connect to a server; they are walked, not pressed.
            WalkAndPressEverything(screen.ToString(), screen == Screen.Daily ? 1 : 2);
        }

        // In the login form the focus starts in the nickname field: the first Escape ends the edit.
        if (screen == Screen.Online) Tap(Key.Escape, 2);
        Tap(Key.Escape, FramesPerSecond * 2);
        if (screen == Screen.Online)
            Assert.False(MultiplayerMenuManagerOf().loginWindow!.active);
        Assert.Same(menuScope, EventSystem.TopScope);
        Tap(Key.Escape, FramesPerSecond);
        Assert.NotNull(EventSystem.TopScope?.GetComponent<QuitDialog>()); // Escape on the menu asks to quit
    }

    [Fact]
    public void Rebinding_from_the_settings_takes_the_next_key_and_refuses_a_taken_one()
    {
        MenuAnswered();
        Caption("Settings").Press();
        Step(FramesPerSecond);
        var settings = EventSystem.TopScope!.GetComponent<SettingsScreen>()!;
        settings.ShowTab(3);
        Step(2);
        var jumpKey = EventSystem.FocusOrder().OfType<Button>().First(b => UiFactory.CaptionOf(b)!.Text == "Space");
        EventSystem.SetSelected(jumpKey.GameObject);
        Tap(Key.Enter, 2);
        Assert.Equal(VirtualInput.Jump, settings.WaitingFor);
        Tap(Key.E, 2); // the kick's
        Assert.Null(settings.WaitingFor);
        Assert.Equal(Key.Space, VirtualInput.Bindings.KeyOf(VirtualInput.Jump));
        Assert.Contains("Kick", settings.status!.Text);

        Tap(Key.Enter, 2);
        Tap(Key.Down, 2); // taken by "run back"; while waiting the arrows do not move the focus
        Assert.Same(jumpKey.GameObject, EventSystem.Selected);
        Assert.Equal(Key.Space, VirtualInput.Bindings.KeyOf(VirtualInput.Jump));
        Tap(Key.Enter, 2);
        Tap(Key.J, 2);
        Assert.Equal(Key.J, VirtualInput.Bindings.KeyOf(VirtualInput.Jump));
        Assert.Equal("J", UiFactory.CaptionOf(jumpKey)!.Text);
        Assert.Contains("Jump=J", Engine.Storage.Prefs.GetString(GameSettings.BindingsKey));
    }

    private static Button Caption(string text) =>
        EventSystem.FocusOrder().OfType<Button>().First(b => UiFactory.CaptionOf(b)?.Text == text);

    private static MultiplayerMenuManager MultiplayerMenuManagerOf() => GameObject.FindObjectOfType<MultiplayerMenuManager>(includeInactive: true)!;
}
