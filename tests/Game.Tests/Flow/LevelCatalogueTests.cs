using Kickabout.Arenas;
using Kickabout.Game.Levels;
using Kickabout.Scenes;

namespace Kickabout.Game.Tests.Flow;

public sealed class LevelCatalogueTests : FlowTestBase
{
    private readonly LevelsManager _catalogue;

    public LevelCatalogueTests() => _catalogue = LevelList.Build();

    private Level Raw(string id) => _catalogue.levels.Single(l => l.id == id);

    [Fact]
    public void TheCatalogueListsItsChildLevelsInOrderAndStartsOnTheFirst()
    {
        Assert.Equal(new[] { "wipeout", "fruits", "soccer", "spinner", LevelList.OldSpinnerId }, _catalogue.levels.Select(l => l.id));
        Assert.Equal(new[] { "Wipeout", "Fruits", "Soccer", "Spinner" }, _catalogue.levels.Take(4).Select(l => l.name));
        Assert.Same(_catalogue.levels[0], _catalogue.currentLevel);
        Assert.Equal(0, _catalogue.levelCount);
    }

    [Theory]
    [InlineData("soccer", false, "soccer")]
    [InlineData("spinner_old", false, "spinner")]
    [InlineData("spinner_old", true, "spinner_old")]
    [InlineData("Soccer", false, null)] // ids are case-sensitive
    [InlineData("", false, null)]
    public void LookupByIdFollowsTheRedirectUnlessRaw(string id, bool raw, string? expected)
    {
        using var log = new LogCapture();
        var level = _catalogue.GetLevelByID(id, raw);
        Assert.Equal(expected, level?.id);
        if (expected == null) Assert.Equal(1, log.Count("[LevelsManager] Level with id " + id + " not found!"));
        if (id == LevelList.OldSpinnerId && !raw) Assert.Equal(1, log.Count("[Map] Redirect from Spinner Classic to Spinner"));
    }

    [Theory]
    [InlineData("Fruits", "fruits")]
    [InlineData("Spinner Classic", "spinner")]
    [InlineData("fruits", null)]
    public void LookupByMapNameFollowsTheRedirect(string name, string? expected)
    {
        using var log = new LogCapture();
        Assert.Equal(expected, _catalogue.GetMapByName(name)?.id);
        if (expected == null) Assert.Equal(1, log.Count("LevelsManager] Level with name " + name + " not found!"));
    }

    [Fact]
    public void ARedirectIsFollowedOneStepOnly()
    {
        var a = Raw("wipeout");
        var b = Raw("fruits");
        a.redirectTo = b;
        b.redirectTo = Raw("soccer");
        Assert.Same(b, a.GetLevel());
    }

    [Theory]
    [InlineData("load id", "spinner")]
    [InlineData("load level", "spinner_old")]
    [InlineData("select", "spinner")]
    [InlineData("select none", "wipeout")]
    [InlineData("load empty", "soccer")]
    public void WhichLevelBecomesCurrent(string action, string expected)
    {
        _catalogue.SelectLevel(Raw("soccer"));
        switch (action)
        {
            case "load id": _catalogue.LoadLevel(LevelList.OldSpinnerId); break;
            case "load level": _catalogue.LoadLevel(Raw(LevelList.OldSpinnerId)); break;
            case "select": _catalogue.SelectLevel(Raw(LevelList.OldSpinnerId)); break;
            case "select none": _catalogue.SelectLevel(null); break;
            case "load empty": _catalogue.LoadLevel(""); break;
        }
        Assert.Equal(expected, _catalogue.currentLevel?.id);
    }

    [Fact]
    public void AnUnknownIdLogsAndTheLoadFallsBackToTheFirstLevel()
    {
        using var log = new LogCapture();
        _catalogue.LoadLevel("moon");
        Assert.Null(_catalogue.currentLevel);
        StepUntilScene("Wipeout");
        Assert.Equal("wipeout", _catalogue.currentLevel?.id);
        Assert.Equal(1, _catalogue.levelCount);
        Assert.Equal(1, log.Count("[LevelsManager] Level with id moon not found!"));
    }

    [Fact]
    public void InARoomTheMultiplayerSceneLoadsForTheRoomWhateverLevelIsCurrent()
    {
        AcceptConsent();
        var requested = new List<string>();
        LevelsManager.InRoom = () => true;
        LevelsManager.LoadSceneForRoom = requested.Add;
        var analytics = Create<Kickabout.Telemetry.Analytics>();
        _catalogue.LoadLevel("soccer");
        Step(FramesPerSecond);
        Assert.Equal(new[] { LevelsManager.MultiplayerScene }, requested);
        // The level reports itself as it starts in the room, on every member alike.
        Assert.Empty(LevelStarts());
        _catalogue.BeginRoomLevel();
        var start = Assert.Single(LevelStarts());
        Assert.Equal("soccer", start["level_name"]);
        Assert.Equal("online", start["level_type"]);
        Assert.NotNull(analytics);
    }
}
