using Kickabout.Arenas;
using Kickabout.Arenas.Fruits;
using Kickabout.Arenas.Soccer;
using Kickabout.Arenas.Spinner;
using Kickabout.Arenas.Wipeout;
using Kickabout.Engine.Core;

namespace Kickabout.Scenes;

/// <summary>Every scene the game can load, by name and build index ("MainMenu" is index 0).</summary>
public static class SceneCatalog
{
    public const string MainMenu = "MainMenu";

    /// <summary>The scenes of the levels the menu offers; started through the menu from the command line.</summary>
    public static readonly IReadOnlyList<string> LevelScenes = new[]
    {
        WipeoutLevel.Name, FruitsLevel.Name, SoccerLevel.Name, SpinnerLevel.Name,
    };

    public static void RegisterAll()
    {
        SceneManager.Register(MainMenu, 0, MainMenuScene.Build);
        SceneManager.Register(WipeoutLevel.Name, 1, WipeoutLevel.Build);
        SceneManager.Register(FruitsLevel.Name, 2, FruitsLevel.Build);
        SceneManager.Register(SoccerLevel.Name, 3, SoccerLevel.Build);
        SceneManager.Register(SpinnerLevel.Name, 4, SpinnerLevel.Build);
        SceneManager.Register(MultiplayerLevel.Name, 5, MultiplayerLevel.Build);

        SceneManager.Register("render-showcase", 100, Showcases.RenderShowcase.Build);
        SceneManager.Register("ui-gallery", 101, Showcases.UiGallery.Build);
        SceneManager.Register(Training.TrainingScene.Name, Training.TrainingScene.BuildIndex, Training.TrainingScene.Build);
        SceneManager.Register("physics-playground", 103, Showcases.Playground.PhysicsPlayground.Build);
        SceneManager.Register(Showcases.ShopShowcase.ShopScene, 104, Showcases.ShopShowcase.BuildShop);
        SceneManager.Register(Showcases.ShopShowcase.PodiumScene, 105, Showcases.ShopShowcase.BuildPodium);
        SceneManager.Register(Showcases.AdsShowcase.SceneName, 106, Showcases.AdsShowcase.Build);
        SceneManager.Register("arena-wipeout", 110, Arenas.ArenaOverview.Wipeout);
        SceneManager.Register("arena-fruits", 111, Arenas.ArenaOverview.Fruits);
        SceneManager.Register("arena-soccer", 112, Arenas.ArenaOverview.Soccer);
        SceneManager.Register("arena-spinner", 113, Arenas.ArenaOverview.Spinner);
        SceneManager.Register(Showcases.DailyShowcase.SceneName, 120, Showcases.DailyShowcase.Build);
        SceneManager.Register(IconScene.Name, 130, IconScene.Build);

        Characters.CharacterTemplates.BotController = Characters.Bots.BotScript.AddTo;
        Characters.CharacterTemplates.Register();
    }

    /// <summary>Whether <paramref name="scene"/> is a level's scene, which starts through the menu.</summary>
    public static bool IsLevelScene(string scene) => LevelScenes.Contains(scene, StringComparer.Ordinal);
}
