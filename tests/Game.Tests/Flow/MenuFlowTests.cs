using Kickabout.Engine.Core;
using Kickabout.Scenes;
using Kickabout.UI;

namespace Kickabout.Game.Tests.Flow;

public sealed class MenuFlowTests : FlowTestBase
{
    [Fact]
    public void StartGameLoadsTheLevelHalfASecondLaterBehindTheLoadingOverlay()
    {
        AcceptConsent();
        OpenMenu();
        Assert.Equal(1, Recorded.Events.Count(e => e.Name == "start_analytics"));
        MenuManager.Instance!.StartGame("soccer");
        Assert.True(Loading.Instance!.fade!.active);

        Step(FramesPerSecond / 2 - 1);
        Assert.Empty(LevelStarts());
        Assert.Equal(SceneCatalog.MainMenu, ActiveScene);
        Step();
        var start = Assert.Single(LevelStarts());
        Assert.Equal(new Dictionary<string, object>
        {
            ["level_number"] = 0,
            ["level_name"] = "soccer",
            ["level_count"] = 1,
            ["level_type"] = "offline",
            ["level_loop"] = 0,
            ["level_random"] = 0,
        }, start);
        Assert.Equal((float)Time.Elapsed, LevelsManager.Instance!.startTime);

        StepUntilScene("Soccer", 1);
        Assert.True(Loading.Instance.fade.active);
        Step(FramesPerSecond / 2);
        Assert.False(Loading.Instance.fade.active);
    }

    [Fact]
    public void ReturningToTheMenuKeepsOneCatalogueThatCountsEveryStart()
    {
        AcceptConsent();
        OpenMenu();
        var catalogue = LevelsManager.Instance!;
        var counts = new List<int>();
        for (int visit = 0; visit < 3; visit++)
        {
            MenuManager.Instance!.StartGame("fruits");
            StepUntilScene("Fruits");
            counts.Add(catalogue.levelCount);
            OpenMenu();
            Assert.Same(catalogue, LevelsManager.Instance);
            Assert.Single(GameObject.FindObjectsOfType<LevelsManager>());
        }
        Assert.Equal(new[] { 1, 2, 3 }, counts);
        Assert.Equal(new object[] { 1, 2, 3 }, LevelStarts().Select(p => p["level_count"]));
        Assert.Equal(1, Recorded.Events.Count(e => e.Name == "start_analytics"));
        Assert.Same(catalogue.levels[0].icon, LevelsManager.Instance!.levels[0].icon);
    }

    [Fact]
    public void StartGameWithNoIdPlaysTheSelectedLevel()
    {
        AcceptConsent();
        OpenMenu();
        var catalogue = LevelsManager.Instance!;
        catalogue.SelectLevel(catalogue.GetLevelByID("spinner", true));
        MenuManager.Instance!.StartGame("");
        StepUntilScene("Spinner");
        Assert.Equal("spinner", Assert.Single(LevelStarts())["level_name"]);
    }

    [Fact]
    public void TheMenuClosesTheLoadingOverlayAQuarterSecondAfterItStarts()
    {
        OpenMenu();
        MenuManager.Instance!.StartGame("wipeout");
        StepUntilScene("Wipeout");
        Loading.Instance!.Open(); // as a level's way out does

        SceneManager.LoadScene(SceneCatalog.MainMenu);
        Step(4); // the menu starts on the first frame; 0.25 s is 4 frames later
        Assert.True(Loading.Instance.fade!.active);
        Step(2);
        Assert.False(Loading.Instance.fade.active);
    }

    [Fact]
    public void ALevelNamedAtLaunchStartsThroughTheMenuOnceAndIsCounted()
    {
        AcceptConsent();
        Launch.StartLevelScene = "Fruits";
        SceneManager.LoadScene(SceneCatalog.MainMenu);
        StepUntilScene("Fruits", 2);
        var start = Assert.Single(LevelStarts());
        Assert.Equal("fruits", start["level_name"]);
        Assert.Equal(1, start["level_count"]);

        OpenMenu();
        Step(FramesPerSecond * 2);
        Assert.Equal(SceneCatalog.MainMenu, ActiveScene);
    }

    [Fact]
    public void OnAutopilotALevelPlaysThroughAndReturnsToTheMenu()
    {
        Launch.Autopilot = true;
        Setting("Round:Time", "2");
        OpenMenu();
        MenuManager.Instance!.StartGame("spinner");
        StepUntilScene("Spinner");
        StepUntilScene(SceneCatalog.MainMenu, 30);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuOffersEveryLevelThatIsNotARedirectAndAsksForConsentUntilAnswered(bool answered)
    {
        if (answered) Kickabout.Engine.Storage.Prefs.SetInt(GDPR.ResultKey, 0);
        OpenMenu();
        var cards = GameObject.FindObjectsOfType<Kickabout.Engine.UI.Widgets.Button>(includeInactive: true)
            .Select(b => b.GameObject.Name).Where(n => n.StartsWith("Card ", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Card wipeout", "Card fruits", "Card soccer", "Card spinner" }, cards);
        Assert.All(LevelsManager.Instance!.levels, l => Assert.NotNull(l.icon));
        // The consent dialog holds the menu back until it is answered.
        Assert.Equal(answered, MenuManager.Instance!.skinsButton!.IsInteractable());
        var consent = GameObject.FindObjectOfType<GDPR>(includeInactive: true)!;
        Assert.Equal(!answered, consent.GameObject.ActiveSelf);
        Assert.Equal(answered, consent.mainMenu!.ActiveSelf);
    }
}
