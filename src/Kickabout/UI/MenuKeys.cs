using Kickabout.Engine.Core;
using Kickabout.Engine.UI.Widgets;

namespace Kickabout.UI;

/// <summary>
/// Ties screens into keyboard and gamepad navigation: each window is a focus scope, and its close
/// or back button is what Escape / B presses. Main thread only (scene builders).
/// </summary>
public static class MenuKeys
{
    /// <summary>The focus scope on <paramref name="root"/>, added if missing.</summary>
    public static FocusScope Scope(GameObject root) => root.GetComponent<FocusScope>() ?? root.AddComponent<FocusScope>();

    /// <summary>Makes <paramref name="button"/> the back button of the window it sits in (its nearest <see cref="Fade"/>, else <paramref name="window"/>).</summary>
    public static Button BackWith(Button button, GameObject? window = null)
    {
        var root = window;
        for (var t = button.Transform.Parent; root == null && t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Fade>() != null) root = t.GameObject;
        }
        if (root == null)
        {
            Log.Warning("[MenuKeys] " + button.GameObject.Name + " is in no window; Escape will not press it");
            return button;
        }
        Scope(root).CancelButton = button;
        return button;
    }
}
