using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.UI;

namespace Kickabout.Game.Tests.Round;

public sealed class RoundManagerTests : RoundTestBase
{
    [Theory]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:00")]
    [InlineData(605, "10:05")]
    [InlineData(5, "0:05")]
    [InlineData(0, "0:00")]
    [InlineData(-5, "0:0-5")]
    public void IntToTimeWritesMinutesAndTwoDigitSeconds(int seconds, string expected) =>
        Assert.Equal(expected, GameManager.IntToTime(seconds));

    [Theory]
    [InlineData(-999, "0")]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    [InlineData(12, "12")]
    public void TheScoreShowsInTheHud(int score, string shown)
    {
        var round = Round();
        round.UpdateScore(score);
        Assert.Equal(shown, round.scoreText!.Text);
    }

    [Fact]
    public void OfflineTheCountdownShowsThreeTwoOneGoWhileTheClockAlreadyTicks()
    {
        var level = Level<RecordingLevel>();
        Spawner();
        var round = Round(time: 30);
        var shown = CountdownSteps(round, () => (Time: round.time, Started: level.Started));

        Assert.Equal(new[] { "3", "2", "1", "GO!" }, shown.Select(s => s.Text));
        Assert.Equal(new[] { 30, 29, 28, 27 }, shown.Select(s => s.Seen.Time));
        Assert.Equal(new[] { 0, 0, 0, 1 }, shown.Select(s => s.Seen.Started));
        Assert.Single(Named("player"));
        Assert.Null(ShownCountdown(round));
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    public void AtGoEveryClientStartsItsOwnPartOfTheLevelOnceButOnlyTheMasterOrOfflineStartsTheRules(bool inRoom, bool master, int rulesStarted)
    {
        if (inRoom)
        {
            var room = master ? UseRoom("ann") : UseRoom("ann", "ben");
            room.IsMasterClient = master;
        }
        var level = Level<RecordingLevel>();
        Spawner();
        var round = Round(time: 30);
        Step();
        if (!master) round.RPCStartCoundown(3, new MessageInfo(FakeRoom.MasterActor, null, null));

        var shown = CountdownSteps(round, () => (Locally: level.StartedLocally, Started: level.Started));

        Assert.Equal(new[] { "3", "2", "1", "GO!" }, shown.Select(s => s.Text));
        Assert.Equal(new[] { 0, 0, 0, 1 }, shown.Select(s => s.Seen.Locally));
        Assert.Equal(new[] { 0, 0, 0, rulesStarted }, shown.Select(s => s.Seen.Started));
        Assert.Equal((1, rulesStarted), (level.StartedLocally, level.Started));
    }

    /// <summary>Six seconds of frames: each countdown text as it first shows, with what <paramref name="seen"/> read then.</summary>
    private List<(string Text, T Seen)> CountdownSteps<T>(GameManager round, Func<T> seen)
    {
        var shown = new List<(string Text, T Seen)>();
        for (int frame = 0; frame < 6 * FramesPerSecond; frame++)
        {
            Step();
            var text = ShownCountdown(round);
            if (text != null && (shown.Count == 0 || shown[^1].Text != text)) shown.Add((text, seen()));
        }
        return shown;
    }

    [Fact]
    public void TheCountdownWaitsForTheLoadingOverlayToClose()
    {
        var loading = LoadingOverlay();
        loading.Open();
        Level<RecordingLevel>();
        var round = Round();
        Step(2);
        Assert.True(loading.CloseIsPending);
        Assert.Null(ShownCountdown(round));
        Step(FramesPerSecond / 2);
        Assert.Equal("3", ShownCountdown(round));
    }

    [Fact]
    public void AClockReachingZeroEndsTheRoundAtThatTick()
    {
        var level = Level<RecordingLevel>();
        var round = Round(time: 2);
        for (int frame = 0; frame < 4 * FramesPerSecond && round.time > 0; frame++)
        {
            Step();
            Assert.Equal(round.time <= 0, round.isOver);
        }
        Assert.Equal(0, round.time);
        Assert.True(round.isOver);
        Assert.Equal("0:00", round.timerText!.Text);
        Assert.Equal(2, level.Seconds);
        Assert.Equal("Score", Kickabout.UI.Hud.ResultsScreen.Instance!.header!.Text);
    }

    public static TheoryData<int[], string, string> Outcomes => new()
    {
        { new[] { 3, 3 }, "won", "Score" },
        { new[] { 3, 4 }, "lost", "Score" },
        { new[] { 5, 4, 5 }, "won", "Score" },
        { new[] { 0, -1, -2 }, "won", "Score" },
        { new[] { 2 }, "won", "Results" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void ResultsListEveryScoreAndTheLocalPlayerLosesOnlyToAHigherOne(int[] scores, string result, string header)
    {
        var round = Round();
        var characters = scores.Select((s, i) => Character(i == 0 ? "Player" : "bot" + i, s)).ToList();
        round.playerController = characters[0];

        var (content, title) = round.Results(characters);

        Assert.Equal(result, round.result);
        Assert.Equal(header, title);
        if (scores.Length == 1) Assert.Equal("Player won: 2", content);
        else Assert.Equal(string.Concat(characters.Select(c => c.Name + ": " + c.score + "\n")), content);
    }

    [Fact]
    public void ALoneCharacterThatIsNotTheLocalPlayerLoses()
    {
        var round = Round();
        round.playerController = Character("Player", 0);
        var (content, _) = round.Results(new[] { Character("bot0", 1) });
        Assert.Equal("lost", round.result);
        Assert.Equal("bot0 won: 1", content);
    }

    [Fact]
    public void LeavingTwiceLeavesOnceAndReportsTheFinish()
    {
        AcceptConsent();
        Create<Kickabout.Telemetry.Analytics>();
        var round = Round();
        round.ToMainMenu();
        var first = round.leaveRoutine;
        round.ToMainMenu();
        Assert.Same(first, round.leaveRoutine);
        Step(FramesPerSecond);

        var finish = Assert.Single(Recorded.Events, e => e.Name == "level_finish");
        Assert.Equal("leave", finish.Parameters["result"]);
        Assert.Equal("offline", finish.Parameters["level_type"]);
    }

    [Fact]
    public void TheResultsLeaveByThemselvesAfterTenSeconds()
    {
        AcceptConsent();
        Create<Kickabout.Telemetry.Analytics>();
        var round = Round(time: 1);
        Step(2 * FramesPerSecond);
        Assert.True(round.isOver);
        Step(9 * FramesPerSecond);
        Assert.DoesNotContain(Recorded.Events, e => e.Name == "level_finish");
        Step(2 * FramesPerSecond);
        Assert.Single(Recorded.Events, e => e.Name == "level_finish");
    }

    [Fact]
    public void PausingOfflineStopsTheClockButNotTheCountdown()
    {
        var round = Round(time: 30);
        round.OnPause();
        Step(3 * FramesPerSecond);
        Assert.Equal(30, round.time);
        Assert.Equal("1", ShownCountdown(round));
        round.OnUnPause();
        Step(FramesPerSecond);
        Assert.Equal(29, round.time);
    }

    [Fact]
    public void TheMasterOfARoomOfOneStartsAtOnceWithTheRoomsSettings()
    {
        var room = UseRoom("ann");
        room.MaxPlayers = 5;
        room.Properties["round"] = "90";
        room.Properties["bots"] = false;
        var spawner = Spawner();
        var round = Round(time: 10);
        Step();

        Assert.Equal(1, round.readyCount);
        Assert.Equal("3", ShownCountdown(round));
        Assert.Equal(90, round.time);
        Assert.Equal("1:30", round.timerText!.Text);
        Assert.Equal((5, false), (spawner.maxPlayers, spawner.bots));
        var call = Assert.Single(room.CallsOf("RPCStartCoundown"));
        Assert.Equal((RpcTarget.Others, 3), (call.Target, (int)call.Args[0]!));
    }

    [Fact]
    public void TheMasterCountsEachMembersStartOnce()
    {
        var room = UseRoom("ann", "ben", "cat");
        Spawner();
        var round = Round();
        Step();
        round.RPCStart(new MessageInfo(2, null, null));
        round.RPCStart(new MessageInfo(2, null, null));
        Assert.Equal(2, round.readyCount);
        Assert.Null(ShownCountdown(round));

        round.RPCStart(new MessageInfo(3, null, null));
        Step();
        Assert.Equal("3", ShownCountdown(round));
        Assert.Single(room.CallsOf("RPCStartCoundown"));
    }

    [Theory]
    [InlineData(FakeRoom.MasterActor, true)]
    [InlineData(2, false)]
    public void OnlyTheMasterStartsTheCountdownOrEndsTheRoundOfAMember(int sender, bool taken)
    {
        var room = UseRoom("ann", "ben");
        room.IsMasterClient = false;
        var round = Round();
        Step();
        round.RPCStartCoundown(3, new MessageInfo(sender, null, null));
        Step();
        Assert.Equal(taken, ShownCountdown(round) == "3");
        Assert.Empty(Named("player"));

        round.RPCTimeOver(new MessageInfo(sender, null, null));
        Assert.Equal(taken, round.isOver);
        Assert.Empty(room.CallsOf("RPCTimeOver"));
    }

    private static PlayerController Character(string name, int score)
    {
        var character = new GameObject(name).AddComponent<PlayerController>();
        character.score = score;
        return character;
    }

    private static Loading LoadingOverlay()
    {
        var canvas = Kickabout.UI.UiFactory.ScreenCanvas("Loading Canvas");
        canvas.GameObject.SetActive(false);
        var (window, _) = Kickabout.UI.UiFactory.Modal(canvas.Transform, "Loading", new System.Numerics.Vector2(400, 200));
        var loading = canvas.GameObject.AddComponent<Loading>();
        loading.fade = window;
        canvas.GameObject.SetActive(true);
        return loading;
    }
}
