using Kickabout.Engine.Core;

namespace Kickabout.Scenes;

/// <summary>Every scene the game can load, by name and build index ("MainMenu" is index 0).</summary>
public static class SceneCatalog
{
    public const string MainMenu = "MainMenu";

    public static void RegisterAll()
    {
        SceneManager.Register(MainMenu, 0, MainMenuScene.Build);
        SceneManager.Register("render-showcase", 100, Showcases.RenderShowcase.Build);
        SceneManager.Register("ui-gallery", 101, Showcases.UiGallery.Build);
        SceneManager.Register("physics-playground", 103, Showcases.Playground.PhysicsPlayground.Build);
        SceneManager.Register(UI.Shop.ShopShowcase.ShopScene, 110, UI.Shop.ShopShowcase.BuildShop);
        SceneManager.Register(UI.Shop.ShopShowcase.PodiumScene, 111, UI.Shop.ShopShowcase.BuildPodium);
    }
}
