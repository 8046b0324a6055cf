using Kickabout.Ads;
using Kickabout.Characters;
using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Game.Results;
using Kickabout.Game.Tests.Ads;
using Kickabout.Network.Client;
using Kickabout.UI.Hud;

namespace Kickabout.Game.Tests.Round;

/// <summary>What the end of a round gives the player: a place, coins, and at most a paced advert.</summary>
public sealed class RoundEndTests : RoundTestBase
{
    private const string InterstitialUnit = "interstitial-unit";

    private readonly RecordingAdsSdk _sdk = new();

    public RoundEndTests()
    {
        Setting("Ads:InterstitialKey", InterstitialUnit);
        AdsManager.Sdk = _sdk;
    }

    public static TheoryData<int[], int[]> Ties => new()
    {
        { new[] { 5, 3, 1 }, new[] { 1, 2, 3 } },
        { new[] { 1, 3, 5 }, new[] { 1, 2, 3 } },
        { new[] { 5, 5, 3 }, new[] { 1, 1, 3 } },
        { new[] { 2, 4, 4, 4, 1 }, new[] { 1, 1, 1, 4, 5 } },
        { new[] { 0, 0 }, new[] { 1, 1 } },
        { new[] { -1, 0, -1 }, new[] { 1, 2, 2 } },
    };

    [Theory]
    [MemberData(nameof(Ties))]
    public void PlacingsGoBestFirstAndEqualScoresShareAPlace(int[] scores, int[] places)
    {
        var characters = scores.Select((s, i) => Character("c" + i, s)).ToList();
        var placings = Placings.Rank(characters);
        Assert.Equal(places, placings.Select(p => p.Place));
        Assert.Equal(scores.OrderByDescending(s => s), placings.Select(p => p.Score));
        // Equal scores go by name, whatever order the machine found the characters in.
        Assert.Equal(placings, Placings.Rank(characters.AsEnumerable().Reverse().ToList()));
        foreach (var tie in placings.GroupBy(p => p.Place))
            Assert.Equal(tie.Select(p => p.Character.Name).Order(StringComparer.Ordinal), tie.Select(p => p.Character.Name));
    }

    [Theory]
    [InlineData(1, "1st", "You won!")]
    [InlineData(2, "2nd", "You placed 2nd")]
    [InlineData(3, "3rd", "You placed 3rd")]
    [InlineData(4, "4th", "You placed 4th")]
    [InlineData(11, "11th", "You placed 11th")]
    [InlineData(12, "12th", "You placed 12th")]
    [InlineData(21, "21st", "You placed 21st")]
    [InlineData(22, "22nd", "You placed 22nd")]
    public void PlacesReadAsOrdinals(int place, string ordinal, string headline)
    {
        Assert.Equal(ordinal, Placings.Ordinal(place));
        Assert.Equal(headline, Placings.Headline(place));
    }

    public static TheoryData<bool, int[], int> Payouts => new()
    {
        { false, new[] { 5, 3, 1 }, RoundRewards.DefaultFirst },
        { false, new[] { 3, 5, 1 }, RoundRewards.DefaultSecond },
        { false, new[] { 1, 5, 3 }, RoundRewards.DefaultThird },
        { false, new[] { 0, 5, 4, 3 }, RoundRewards.DefaultPlayed },
        { false, new[] { 5, 5, 1 }, RoundRewards.DefaultFirst },
        { true, new[] { 3, 5, 5 }, RoundRewards.DefaultThird },
        { true, new[] { 4, 2 }, RoundRewards.DefaultFirst },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void AFinishedRoundPaysByPlaceOnceOnlineOrOffline(bool online, int[] scores, int coins)
    {
        if (online) UseRoom("ann", "ben").IsMasterClient = false;
        var wallet = Create<CoinsManager>();
        var round = Round();
        var characters = scores.Select((s, i) => Character(i == 0 ? "Player" : "bot" + i, s)).ToList();
        round.playerController = characters[0];
        Step();

        if (online) round.RPCTimeOver(new MessageInfo(FakeRoom.MasterActor, null, null));
        else round.TimeOver(true);
        // The level ending the round and the clock ending it too, or a late notice: still one payout.
        round.TimeOver(false);
        Step(2 * FramesPerSecond);

        Assert.Equal(coins, wallet.coins);
        Assert.Equal(coins, round.CoinsEarned);
        var screen = ResultsScreen.Instance!;
        Assert.True(screen.IsShown);
        Assert.Equal(coins, screen.CoinsShown);
        Assert.Equal(coins, screen.CoinsEarned);
    }

    [Fact]
    public void TheCoinsCountUpOnTheResultsScreenAndTheSettingsSetThePayout()
    {
        Setting("Rewards:First", "30");
        var round = Round();
        round.playerController = Character("Player", 3);
        round.TimeOver(false);
        var seen = new List<int>();
        for (int i = 0; i < 2 * FramesPerSecond; i++)
        {
            Step();
            seen.Add(ResultsScreen.Instance!.CoinsShown);
        }
        Assert.Equal(30, CoinsManager.Instance!.coins);
        Assert.Equal(seen.OrderBy(c => c), seen);
        Assert.True(seen.Distinct().Count() > 5, string.Join(",", seen));
        Assert.Equal(30, seen[^1]);
        Assert.Equal("+30 coins", ResultsScreen.Instance!.coinsText!.Text);
    }

    [Fact]
    public void ARoundLeftEarlyPaysNothing()
    {
        var wallet = Create<CoinsManager>();
        var round = Round(time: 3);
        round.playerController = Character("Player", 9);
        Step(FramesPerSecond);
        round.ToMainMenu();
        Step(20 * FramesPerSecond);
        Assert.Equal(0, wallet.coins);
        Assert.Equal(0, round.CoinsEarned);
    }

    [Fact]
    public void AfterTheAutomaticLeaveNoResultsStayAndNothingOfTheRoundRunsAgain()
    {
        Setting("Ads:InterstitialMinSeconds", "0");
        AdsManager.Ensure();
        _sdk.Loaded.Add(InterstitialUnit);
        int menus = 0;
        SceneManager.Register(GameManager.MainMenuScene, 0, _ => menus++);
        var round = Round(time: 1);
        round.playerController = Character("Player", 1);
        Step(2 * FramesPerSecond);
        var screen = ResultsScreen.Instance!;
        Assert.True(screen.IsShown);

        Step((int)(GameManager.ResultsTimeout + 2) * FramesPerSecond);
        Assert.Equal(1, menus);
        Assert.Null(ResultsScreen.Instance);
        Assert.False(screen.IsAlive);
        Assert.Equal(1, _sdk.Count("ShowInterstitial " + InterstitialUnit));

        // The finished round's OK, had anything kept it, does nothing now; nor does time.
        _sdk.Loaded.Add(InterstitialUnit);
        screen.OnOk();
        round.ToMainMenu();
        Step(15 * FramesPerSecond);
        Assert.Equal(1, menus);
        Assert.Equal(1, _sdk.Count("ShowInterstitial " + InterstitialUnit));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InterstitialsSkipTheFirstRoundAndComeAtMostOnceInTheMinimumTime(bool online)
    {
        AdsManager.Ensure();
        Step();
        // Whole-second frames bring the minutes on quickly.
        Time.MaxDelta = 1f;
        var shownAfter = new List<int>();
        // Round ends at 20 s, 220 s, 320 s and 401 s after launch.
        foreach (var wait in new[] { 20, 200, 100, 81 })
        {
            Step(wait, delta: 1f);
            if (online) UseRoom("ann", "ben");
            _sdk.Loaded.Add(InterstitialUnit);
            var round = Round();
            Step();
            round.ToMainMenu();
            round.ToMainMenu();
            Step(FramesPerSecond, delta: FrameDelta);
            shownAfter.Add(_sdk.Count("ShowInterstitial " + InterstitialUnit));
        }
        // None in the first round; one 200 s later; none 100 s after that; one again 181 s after the last.
        Assert.Equal(new[] { 0, 1, 1, 2 }, shownAfter);
    }

    private static PlayerController Character(string name, int score)
    {
        var character = new GameObject(name).AddComponent<PlayerController>();
        character.score = score;
        return character;
    }
}
