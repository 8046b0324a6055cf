using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI.Settings;

/// <summary>
/// The settings window, opened from the main menu and the pause menu: tabs for display, audio,
/// controls, keys and game; every change goes through <see cref="GameSettings"/> and shows at
/// once. A key button waits for the next key (or gamepad button) and refuses one another action
/// has. Escape / B closes it. Main thread only.
/// </summary>
public sealed partial class SettingsScreen : Behaviour
{
    public Fade? window;
    public Label? status;
    public readonly List<(Button Tab, GameObject Page)> tabs = new();

    /// <summary>Redraws every value shown (after a change or on opening).</summary>
    public readonly List<Action> refreshers = new();

    [NotCopied] private (string Action, bool Pad, Button Button)? _waiting;
    [NotCopied] private int _waitFrom;

    /// <summary>Raised when the window closes (the pause menu takes the focus back).</summary>
    public event Action? Closed;

    public bool IsOpen => window != null && window.active;

    /// <summary>The tab shown, 0 display … 4 game.</summary>
    public int CurrentTab { get; private set; }

    /// <summary>The action whose key is being waited for, or null.</summary>
    public string? WaitingFor => _waiting?.Action;

    public void Open()
    {
        ShowTab(0);
        window?.Open();
    }

    public void Close()
    {
        StopWaiting(null);
        window?.Close();
        Closed?.Invoke();
    }

    public void ShowTab(int index)
    {
        CurrentTab = Math.Clamp(index, 0, tabs.Count - 1);
        for (int i = 0; i < tabs.Count; i++)
        {
            tabs[i].Page.SetActive(i == CurrentTab);
            var face = tabs[i].Tab.TargetGraphic;
            if (face != null) face.Color = i == CurrentTab ? UiStyle.Lavender : UiStyle.Darker(UiStyle.PaperShade, 0.12f);
        }
        Say("");
        RefreshAll();
    }

    public void RefreshAll()
    {
        foreach (var r in refreshers) r();
    }

    public void ResetToDefaults()
    {
        GameSettings.ResetToDefaults();
        RefreshAll();
        Say("Everything is back to its default.");
    }

    /// <summary>Starts waiting for a key (or gamepad button) for <paramref name="action"/>.</summary>
    public void StartRebind(string action, bool pad, Button button)
    {
        StopWaiting(null);
        _waiting = (action, pad, button);
        _waitFrom = VirtualInput.FrameIndex;
        EventSystem.KeysHeldBack = true;
        var caption = UiFactory.CaptionOf(button);
        if (caption != null) caption.Text = pad ? "Press a button…" : "Press a key…";
        Say(pad ? "Press a gamepad button, or Esc to keep the old one." : "Press a key, or Esc to keep the old one.");
    }

    protected override void Update()
    {
        if (_waiting is not { } w || VirtualInput.FrameIndex == _waitFrom) return;
        // Esc keeps the old binding, except for the action that Esc itself may be given (pause).
        bool escape = VirtualInput.GetKeyDown(Key.Escape);
        if (escape && (w.Pad || w.Action != GameActions.Pause))
        {
            StopWaiting("Kept the old one.");
            return;
        }
        BindResult result;
        if (w.Pad)
        {
            var b = VirtualInput.FirstGamepadButtonDown();
            if (b == 0) return;
            result = GameSettings.BindPad(w.Action, b);
        }
        else
        {
            var k = VirtualInput.FirstKeyDown();
            if (k == Key.None) return;
            result = GameSettings.BindKey(w.Action, k);
        }
        StopWaiting(result.Accepted ? "Saved."
            : result.ConflictsWith != null ? "That is already " + Caption(result.ConflictsWith) + "'s. Pick another, or change that one first."
            : "That cannot be used.");
    }

    protected override void OnDisable() => StopWaiting(null);

    private void StopWaiting(string? message)
    {
        if (_waiting == null) return;
        _waiting = null;
        EventSystem.KeysHeldBack = false;
        RefreshAll();
        if (message != null) Say(message);
    }

    private void Say(string text)
    {
        if (status != null) status.Text = text;
    }

    private static string Caption(string action)
    {
        foreach (var (a, caption) in GameActions.Rebindable)
            if (a == action) return caption;
        return action;
    }
}
