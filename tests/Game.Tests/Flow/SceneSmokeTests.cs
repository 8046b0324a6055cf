using Kickabout.Engine.Core;
using Kickabout.Scenes;

namespace Kickabout.Game.Tests.Flow;

/// <summary>Every scene the game registers builds and runs two seconds headless without logging an error.</summary>
public sealed class SceneSmokeTests : FlowTestBase
{
    private const int Frames = 120;

    /// <summary>Read from the catalogue, so a scene added to the game is covered without touching this test.</summary>
    public static TheoryData<string> Scenes()
    {
        SceneCatalog.RegisterAll();
        return new TheoryData<string>(SceneManager.RegisteredScenes.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_builds_and_runs_without_an_error(string scene)
    {
        using var log = new LogCapture();
        Screen.SetSize(1280, 720);

        SceneManager.LoadScene(scene);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        for (int i = 0; i < Frames; i++) Runtime.Frame(1f / 60f);

        Assert.True(log.Errors.Count == 0, scene + " logged:\n" + string.Join("\n", log.Errors));
    }
}
