using Kickabout.Engine.UI.Events;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;

namespace Kickabout.Audio;

/// <summary>
/// Interface sounds: a tick when the pointer comes onto a button that can be pressed, a click
/// when one is pressed, and a lower one for buttons that close or go back.
/// </summary>
public static class UiSounds
{
    private static readonly string[] BackWords = { "back", "close", "cancel", "exit", "no" };
    private static GameObject? _hovered;
    private static Button? _hoveredButton;

    internal static void OnButtonPressed(Button button) => GameSounds.Play(IsBack(button.GameObject) ? Sfx.UiBack : Sfx.UiClick);

    /// <summary>Once a frame: the pointer moved onto a pressable button.</summary>
    internal static void CheckHover()
    {
        var hovered = EventSystem.HoveredObject;
        if (ReferenceEquals(hovered, _hovered)) return;
        _hovered = hovered;
        var button = hovered?.GetComponentInParent<Button>();
        // Moving from a button's picture to its caption is still the same button.
        if (ReferenceEquals(button, _hoveredButton)) return;
        _hoveredButton = button;
        if (button != null && button.IsInteractable()) GameSounds.Play(Sfx.UiHover);
    }

    /// <summary>A button that closes or goes back, by its name or its parents' (the factory names them after their job).</summary>
    public static bool IsBack(GameObject button)
    {
        for (var t = button.Transform; t != null; t = t.Parent)
        {
            string name = t.GameObject.Name;
            foreach (var word in BackWords)
            {
                int at = name.IndexOf(word, StringComparison.OrdinalIgnoreCase);
                // "no" only as a whole word: "Notification" or "Nose" are not refusals.
                if (at >= 0 && (word.Length > 2 || name.Length == word.Length)) return true;
            }
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return false;
    }

    internal static void Reset()
    {
        _hovered = null;
        _hoveredButton = null;
    }
}
