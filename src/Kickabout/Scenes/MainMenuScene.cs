using Kickabout.Engine.Core;

namespace Kickabout.Scenes;

/// <summary>The menu the game opens on.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        new GameObject("Menu");
    }
}
