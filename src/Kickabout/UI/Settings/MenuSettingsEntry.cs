using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Layout;
using Kickabout.Engine.UI.Widgets;
using Transform = Kickabout.Engine.Core.Transform;

namespace Kickabout.UI.Settings;

/// <summary>
/// The main menu's Settings and Quit buttons, the settings window and the quit question. The menu
/// itself is a focus scope: Escape there asks whether to quit.
/// </summary>
public static class MenuSettingsEntry
{
    /// <summary>Adds both under the menu's root (<paramref name="menuRoot"/>) and its canvas (<paramref name="canvas"/>).</summary>
    public static (SettingsScreen Settings, QuitDialog Quit) AddToMenu(GameObject menuRoot, Transform canvas)
    {
        // Top right, under the coins: the left column and the arena row have no room to spare.
        var row = UiFactory.Element("Settings And Quit", menuRoot.Transform).Place(new Vector2(1, 1), new Vector2(-32, -166), new Vector2(400, 76), new Vector2(1, 1));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        var settingsButton = UiFactory.PillButton(row.Transform, "Settings", UiStyle.Lemon, new Vector2(232, 76), 34f);
        var quitButton = UiFactory.PillButton(row.Transform, "Quit", UiStyle.Coral, new Vector2(152, 76), 34f);

        var settings = SettingsScreen.Build(canvas);
        var quit = QuitDialog.Build(canvas);
        settingsButton.OnClick.AddListener(settings.Open);
        quitButton.OnClick.AddListener(quit.Open);
        var scope = MenuKeys.Scope(menuRoot);
        scope.CancelButton = quitButton;
        return (settings, quit);
    }
}
