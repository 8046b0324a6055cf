using Kickabout.Engine.Core;
using Kickabout.Scenes.Levels;

namespace Kickabout.Scenes;

/// <summary>Every scene the game can load, by name and build index ("MainMenu" is index 0).</summary>
public static class SceneCatalog
{
    public const string MainMenu = "MainMenu";

    /// <summary>The scenes of the levels the menu offers; started through the menu from the command line.</summary>
    public static readonly IReadOnlyList<string> LevelScenes = new[]
    {
        WipeoutScene.Name, FruitsScene.Name, SoccerScene.Name, SpinnerScene.Name,
    };

    public static void RegisterAll()
    {
        SceneManager.Register(MainMenu, 0, MainMenuScene.Build);
        SceneManager.Register(WipeoutScene.Name, 1, WipeoutScene.Build);
        SceneManager.Register(FruitsScene.Name, 2, FruitsScene.Build);
        SceneManager.Register(SoccerScene.Name, 3, SoccerScene.Build);
        SceneManager.Register(SpinnerScene.Name, 4, SpinnerScene.Build);
        SceneManager.Register(MultiplayerScene.Name, 5, MultiplayerScene.Build);
        SceneManager.Register("render-showcase", 100, Showcases.RenderShowcase.Build);
        SceneManager.Register("ui-gallery", 101, Showcases.UiGallery.Build);
        SceneManager.Register("physics-playground", 103, Showcases.Playground.PhysicsPlayground.Build);
        SceneManager.Register(UI.Shop.ShopShowcase.ShopScene, 110, UI.Shop.ShopShowcase.BuildShop);
        SceneManager.Register(UI.Shop.ShopShowcase.PodiumScene, 111, UI.Shop.ShopShowcase.BuildPodium);
        SceneManager.Register(UI.Daily.DailyShowcase.SceneName, 120, UI.Daily.DailyShowcase.Build);
    }

    /// <summary>Whether <paramref name="scene"/> is a level's scene, which starts through the menu.</summary>
    public static bool IsLevelScene(string scene) => LevelScenes.Contains(scene, StringComparer.Ordinal);
}
