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
        SceneManager.Register(UI.Shop.ShopShowcase.ShopScene, 104, UI.Shop.ShopShowcase.BuildShop);
        SceneManager.Register(UI.Shop.ShopShowcase.PodiumScene, 105, UI.Shop.ShopShowcase.BuildPodium);
        SceneManager.Register(Levels.SpinnerLevel.Name, 4, Levels.SpinnerLevel.Build);
        SceneManager.Register(Levels.MultiplayerLevel.Name, 5, Levels.MultiplayerLevel.Build);
        SceneManager.Register(Training.TrainingScene.Name, Training.TrainingScene.BuildIndex, Training.TrainingScene.Build);
        Characters.CharacterTemplates.BotController = Characters.Bots.BotScript.AddTo;
        Characters.CharacterTemplates.Register();
        SceneManager.Register(UI.Ads.AdsShowcase.SceneName, 102, UI.Ads.AdsShowcase.Build);
        SceneManager.Register("arena-wipeout", 110, Arenas.ArenaOverview.Wipeout);
        SceneManager.Register("arena-fruits", 111, Arenas.ArenaOverview.Fruits);
        SceneManager.Register("arena-soccer", 112, Arenas.ArenaOverview.Soccer);
        SceneManager.Register("arena-spinner", 113, Arenas.ArenaOverview.Spinner);
    }
}
