using System.Numerics;
using Kickabout.Arenas.Fruits;
using Kickabout.Arenas.Obstacles;
using Kickabout.Arenas.Soccer;
using Kickabout.Arenas.Wipeout;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;
using Kickabout.Net.Lobby;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Net;

/// <summary>A member back from a dropped connection loads the level afresh, and then sees the shared props as the others do.</summary>
public sealed class RejoinStateTests : GameTestBase
{
    public enum Arena { Fruits, Soccer, Wipeout }

    /// <summary>One prop as a client sees it: whether it is about, where, and who carries it (view id, 0 for nobody).</summary>
    private readonly record struct Prop(bool About, Vector3 At, int CarriedBy);

    [Theory]
    [InlineData(Arena.Fruits)]
    [InlineData(Arena.Soccer)]
    [InlineData(Arena.Wipeout)]
    public void A_member_back_from_a_drop_sees_the_shared_props_as_everyone_else(Arena arena)
    {
        Setting("Wipeout:PlatesTimeOut", "0.3");
        using var room = new GameWorldRoom("ann", "bob", "cid");
        room.Gather("back", new RoomOptions
        {
            MaxPlayers = 3,
            PublishUserId = true,
            CleanupCacheOnLeave = true,
            CustomProperties = { ["round"] = 90, ["bots"] = false },
        });
        var (ann, bob, cid) = (room[0], room[1], room[2]);
        ann.Run(() => NetworkService.LoadLevel(arena switch { Arena.Fruits => FruitsLevel.Name, Arena.Soccer => SoccerLevel.Name, _ => WipeoutLevel.Name }));
        room.StepUntil(() => room.Players.All(p => p.Run(() => GameManager.Instance?.SharedGoTime != null && GameObject.FindObjectsOfType<PlayerController>().Count == 3)),
            maxFrames: 800, what: "the round under way with every character everywhere");

        room.Network.Vanish(cid.Transport);
        room.StepUntil(() => cid.Run(() => OnlineMatchGuard.Instance!.IsRejoining), what: "Cid trying to get back in");
        // While Cid is away: fruit falls, is collected and drops again; Bob takes the ball; plates fall.
        if (arena == Arena.Soccer) bob.Run(() => GameObject.FindObjectOfType<SoccerBallScript>()!.SetMine(PlayerController.Instance!));
        if (arena == Arena.Fruits) room.Frame(100);
        if (arena == Arena.Fruits) bob.Run(() => Fruits().First(f => f.activeSelf && !f.touched).Collect(PlayerController.Instance!));
        room.Frame(100);
        room.Network.Restore(cid.Transport);
        room.StepUntil(() => cid.Client.Rejoined && cid.Run(() => NetworkService.InRoom && !NetworkService.Client.IsLoadingScene && PlayerController.Instance != null
                && OnlineMatchGuard.Instance is { IsRejoining: false }),
            maxFrames: 600, what: "Cid back in the round");
        room.Frame(5);

        var theirs = ann.Run(() => Props(arena));
        var seen = cid.Run(() => Props(arena));
        Assert.Equal(theirs.Keys.Order(), seen.Keys.Order());
        // What Cid missed: the ball carried, plates gone; fruit lies where it fell, not where it was made.
        if (arena != Arena.Fruits) Assert.Contains(theirs.Values, p => arena == Arena.Soccer ? p.CarriedBy != 0 : !p.About);
        foreach (var (id, prop) in theirs)
        {
            var back = seen[id];
            Assert.True(prop.About == back.About && prop.CarriedBy == back.CarriedBy, $"prop {id}: Ann sees {prop}, Cid {back}");
            if (prop.About && prop.CarriedBy == 0)
                Assert.True(Vector3.Distance(prop.At, back.At) < 1f, $"prop {id}: Ann sees it at {prop.At}, Cid at {back.At}");
        }
    }

    private static Dictionary<int, Prop> Props(Arena arena) => arena switch
    {
        Arena.Fruits => Fruits().ToDictionary(f => f.photonView!.ViewId, f => new Prop(f.activeSelf, f.Transform.Position, f.touched ? f.carrier?.GetComponent<NetView>()?.ViewId ?? -1 : 0)),
        Arena.Soccer => GameObject.FindObjectsOfType<SoccerBallScript>(includeInactive: true)
            .ToDictionary(b => b.photonView!.ViewId, b => new Prop(b.activeSelf, b.Transform.Position, b.Holder?.photonView?.ViewId ?? 0)),
        _ => GameObject.FindObjectsOfType<FallingPlate>(includeInactive: true)
            .ToDictionary(p => p.GetComponent<NetView>()!.ViewId, p => new Prop(p.GameObject.ActiveSelf && !p.IsFalling, Vector3.Zero, 0)),
    };

    private static List<FruitScript> Fruits() => GameObject.FindObjectsOfType<FruitScript>(includeInactive: true);
}
