using Kickabout.Arenas.Soccer;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;
using Kickabout.Net.Lobby;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Net;

/// <summary>A member whose game stalls or whose network drops in a round is still in it afterwards,
/// with the same character and score, and sees the same round clock as the rest.</summary>
public sealed class RejoinTests : GameTestBase
{
    public enum Outage { Paused5s, Paused15s, CutOff20s }

    [Theory]
    [InlineData(Outage.Paused5s)]
    [InlineData(Outage.Paused15s)]
    [InlineData(Outage.CutOff20s)]
    public void A_member_back_from_an_outage_plays_on_with_its_character_and_score(Outage outage)
    {
        using var room = new GameWorldRoom("ann", "bob", "cid") { SilenceTimeoutSeconds = 10 };
        room.Gather("drops", new RoomOptions
        {
            MaxPlayers = 3,
            PublishUserId = true,
            CleanupCacheOnLeave = true,
            CustomProperties = { ["round"] = 90, ["bots"] = false },
        });
        var (ann, bob, cid) = (room[0], room[1], room[2]);
        ann.Run(() => NetworkService.LoadLevel(SoccerLevel.Name));
        room.StepUntil(() => room.Players.All(p => p.Run(() => PlayerController.Instance != null && GameObject.FindObjectsOfType<PlayerController>().Count == 3)),
            maxFrames: 800, what: "every character in every world");
        int view = cid.Run(() => PlayerController.Instance!.photonView!.ViewId);
        int actor = cid.Run(() => NetworkService.LocalPlayer!.ActorNumber);
        cid.Run(() => PlayerController.Instance!.AddScore(3));
        room.StepUntil(() => ScoreOfCidOn(ann) == 3 && ScoreOfCidOn(bob) == 3, what: "Cid's 3 points everywhere");

        switch (outage)
        {
            case Outage.Paused5s:
            case Outage.Paused15s:
                cid.Paused = true;
                room.Frame((int)((outage == Outage.Paused5s ? 5 : 15) / GameWorldRoom.Step));
                cid.Paused = false;
                break;
            case Outage.CutOff20s:
                room.Network.Vanish(cid.Transport);
                room.StepUntil(() => cid.Run(() => OnlineMatchGuard.Instance!.IsRejoining), what: "Cid trying to get back in");
                Assert.True(ann.Run(() => NetworkService.CurrentRoom!.GetPlayer(actor)!.IsInactive), "Ann does not see Cid inactive");
                Assert.Equal(3, ann.Run(() => GameObject.FindObjectsOfType<PlayerController>().Count));
                Assert.Equal(OnlineMatchGuard.AwayTagColor, ann.Run(() => TagOf(view)));
                room.Frame(5);
                Assert.Contains("Getting you back", cid.Run(() => GameObject.Find("Rejoin Message")?.GetComponent<Kickabout.Engine.UI.Widgets.Label>()?.Text ?? ""));
                Assert.True(cid.Run(() => Kickabout.UI.Loading.Instance!.fade!.active), "no loading overlay while Cid is away");
                room.Frame((int)(20 / GameWorldRoom.Step));
                Assert.True(cid.Run(() => OnlineMatchGuard.InLevel), "Cid gave up while the room kept the place");
                room.Network.Restore(cid.Transport);
                break;
        }
        room.StepUntil(() => (outage == Outage.Paused5s || cid.Client.Rejoined) && cid.Run(() => NetworkService.InRoom && !NetworkService.Client.IsLoadingScene && PlayerController.Instance != null
                && OnlineMatchGuard.Instance is { IsRejoining: false } && GameManager.Instance is { isOver: false }),
            maxFrames: 600, what: "Cid back in the round");
        room.Frame(25);

        Assert.Equal(outage != Outage.Paused5s, cid.Client.Rejoined);
        Assert.Equal(actor, cid.Run(() => NetworkService.LocalPlayer!.ActorNumber));
        Assert.Equal(view, cid.Run(() => PlayerController.Instance!.photonView!.ViewId));
        Assert.Equal(3, cid.Run(() => PlayerController.Instance!.score));
        Assert.Equal(3, ScoreOfCidOn(ann));
        Assert.Equal(3, ScoreOfCidOn(bob));
        foreach (var p in room.Players)
        {
            Assert.Equal(SoccerLevel.Name, p.Run(() => SceneManager.ActiveScene.Name));
            Assert.Equal(3, p.Run(() => GameObject.FindObjectsOfType<PlayerController>().Count));
            Assert.False(p.Run(() => NetworkService.CurrentRoom!.GetPlayer(actor)!.IsInactive));
        }
        // Everyone looks the same to the returner as to the rest.
        var names = ann.Run(() => GameObject.FindObjectsOfType<PlayerController>().Select(c => c.Name).Order().ToList());
        Assert.Equal(names, cid.Run(() => GameObject.FindObjectsOfType<PlayerController>().Select(c => c.Name).Order().ToList()));
        Assert.NotEqual(OnlineMatchGuard.AwayTagColor, ann.Run(() => TagOf(view)));
        int annTime = ann.Run(() => GameManager.Instance!.time);
        Assert.InRange(cid.Run(() => GameManager.Instance!.time), annTime - 1, annTime + 1);
        Assert.True(annTime < 90, "the round clock did not run");

        static Color TagOf(int viewId) => NetView.Find(viewId)?.GetComponentInChildren<Kickabout.Characters.Appearance.NameTag>()?.Label?.Color ?? default;
        int ScoreOfCidOn(GameWorldRoom.Player p) => p.Run(() => NetView.Find(view)?.GetComponent<PlayerController>()?.score ?? -1);
    }
}
