using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Scenes;

namespace Kickabout.Game.Tests.Flow;

/// <summary>The game's scenes registered, stepped at 16 frames a second; the run-wide switches restored after each test.</summary>
public abstract class FlowTestBase : GameTestBase
{
    private readonly Func<bool> _inRoom = LevelsManager.InRoom;
    private readonly Action<string> _roomLoad = LevelsManager.LoadSceneForRoom;

    protected FlowTestBase() => SceneCatalog.RegisterAll();

    protected override void TearDown()
    {
        LevelsManager.InRoom = _inRoom;
        LevelsManager.LoadSceneForRoom = _roomLoad;
        Launch.StartLevelScene = null;
        Launch.Autopilot = false;
    }

    protected static string ActiveScene => SceneManager.ActiveScene.Name;

    /// <summary>Loads the menu and lets it settle (its loading overlay closed).</summary>
    protected static void OpenMenu()
    {
        SceneManager.LoadScene(SceneCatalog.MainMenu);
        Step(FramesPerSecond);
    }

    /// <summary>Steps until <paramref name="scene"/> is active; fails after <paramref name="seconds"/>.</summary>
    protected static void StepUntilScene(string scene, int seconds = 3)
    {
        for (int i = 0; i < seconds * FramesPerSecond && ActiveScene != scene; i++) Step();
        Assert.Equal(scene, ActiveScene);
    }

    protected List<Dictionary<string, object>> LevelStarts() =>
        Recorded.Events.Where(e => e.Name == "level_start").Select(e => e.Parameters).ToList();
}
