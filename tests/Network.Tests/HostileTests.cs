using System.Numerics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Server;

namespace Kickabout.Network.Tests;

/// <summary>Attacks a player could make with a client of its own, each against a room of two honest
/// players: the attack is refused, the honest players see nothing of it and the room plays on.</summary>
public class HostileTests
{
    private const int HostCharacter = 1001, Ball = 1002, GuestCharacter = 2001;

    /// <summary>Host (master) and guest each with a character, the host's ball, a hostile member and a
    /// hostile outsider still in the lobby.</summary>
    private sealed class Arena
    {
        public Arena(ServerSettings? settings = null)
        {
            settings ??= new ServerSettings();
            settings.Templates = new(StringComparer.Ordinal)
            {
                ["characters/player"] = TemplateRule.Character,
                ["characters/bot"] = TemplateRule.Bot,
                ["soccer/ball"] = TemplateRule.Shared,
            };
            Net = new NetFixture(settings);
            Net.Network.ToClientTap = (_, packet) =>
            {
                if (MessageCodec.Decode(packet, out string? _) is StateRelay relay)
                    foreach (var tick in relay.Ticks) StateSent.AddRange(tick.Entries.Select(e => (tick.SenderActor, e.ViewId)));
            };
            var p = Net.Room("arena", 2);
            (Host, Guest) = (p[0], p[1]);
            Spawners = [new Spawner(Host.Client), new Spawner(Guest.Client)];
            Host.Client.Instantiate("characters/player", Vector3.Zero, Quaternion.Identity);
            Host.Client.Instantiate("soccer/ball", Vector3.One, Quaternion.Identity);
            Guest.Client.Instantiate("characters/player", Vector3.UnitX, Quaternion.Identity);
            Net.Step(3);
            Member = Net.Hostile();
            Member.Send(new JoinRoom { Name = "arena" });
            Net.Step(3);
            Assert.Equal(3, Member.Actor);
            Outsider = Net.Hostile();
        }

        public NetFixture Net { get; }
        public TestClient Host { get; }
        public TestClient Guest { get; }
        public Spawner[] Spawners { get; }
        public HostilePeer Member { get; }
        public HostilePeer Outsider { get; }
        public IEnumerable<NetworkClient> Honest => [Host.Client, Guest.Client];
        /// <summary>Every streamed view the server relayed to anyone, with the sender it named.</summary>
        public List<(int Sender, int View)> StateSent { get; } = [];

        public Instantiate Spawn(string path, params int[] views) => new() { Path = path, ViewIds = views };

        /// <summary>The honest players still share a room where calls and state get through.</summary>
        public void AssertUnharmed()
        {
            Assert.All(Honest, c => Assert.Equal(ClientState.InRoom, c.State));
            Spawners[0].Objects[HostCharacter].View.Rpc("Say", RpcTarget.Others, "still here");
            Net.Step(12);
            Assert.Contains("Say(still here)", Spawners[1].Objects[HostCharacter].Probe.Calls);
            Assert.NotEmpty(Spawners[1].Objects[HostCharacter].State.Received);
            Assert.Equal(HostCharacter / 1000, Guest.Client.OwnerOf(HostCharacter));
            Assert.Equal(GuestCharacter / 1000, Host.Client.OwnerOf(GuestCharacter));
        }
    }

    /// <summary>What the attacker does, and what shows it got nowhere. <c>Dropped</c> says whether the
    /// attacker loses its connection for it (a rule no honest client breaks) or is only refused;
    /// <c>FromLobby</c> that the outsider attacks rather than the member.</summary>
    private sealed record Attack(Action<Arena> Run, Func<Arena, bool> Refused, bool Dropped, bool FromLobby = false);

    private static readonly Dictionary<string, Attack> Attacks = new()
    {
        ["takes over another player's character"] = new(
            a => a.Member.Send(new Ownership { ViewId = GuestCharacter, OwnerActor = 3 }),
            a => a.Member.Last<Ownership>() is { ViewId: GuestCharacter, OwnerActor: 2 }, Dropped: false),
        ["hands another player's character to the master"] = new(
            a => a.Member.Send(new Ownership { ViewId = GuestCharacter, OwnerActor = 1 }),
            a => a.Host.Client.OwnerOf(GuestCharacter) == 2, Dropped: false),
        ["destroys another player's character"] = new(
            a => a.Member.Send(new Destroy { InstantiationId = GuestCharacter }),
            a => a.Spawners[0].Objects.ContainsKey(GuestCharacter), Dropped: false),
        ["spawns a second character of its own"] = new(
            a => { a.Member.Send(a.Spawn("characters/player", 3001)); a.Member.Send(a.Spawn("characters/player", 3002)); },
            a => !a.Spawners[0].Objects.ContainsKey(3002), Dropped: true),
        ["makes a bot without being the master"] = new(
            a => a.Member.Send(a.Spawn("characters/bot", 3001)),
            a => !a.Spawners[0].Objects.ContainsKey(3001), Dropped: true),
        ["instantiates a template the game never registered"] = new(
            a => a.Member.Send(a.Spawn("admin/console", 3001)),
            a => !a.Spawners[1].Objects.ContainsKey(3001), Dropped: true),
        ["instantiates with a 900-character path"] = new(
            a => a.Member.Send(a.Spawn(new string('a', 900), 3001)),
            a => !a.Spawners[1].Objects.ContainsKey(3001), Dropped: true),
        ["writes the master's ready flag"] = new(
            a => a.Member.Send(new PlayerProperties { ActorNumber = 1, Properties = new() { ["ready"] = true } }),
            a => a.Honest.All(c => !c.CurrentRoom!.GetPlayer(1)!.CustomProperties.ContainsKey("ready")), Dropped: false),
        ["changes the room's map without being the master"] = new(
            a => a.Member.Send(new RoomProperties { Properties = new() { ["map"] = "hacked" } }),
            a => a.Honest.All(c => !c.CurrentRoom!.CustomProperties.ContainsKey("map")), Dropped: false),
        ["closes the room without being the master"] = new(
            a => a.Member.Send(new RoomProperties { Open = FlagChange.SetFalse }),
            a => a.Honest.All(c => c.CurrentRoom!.IsOpen), Dropped: false),
        ["grows its own properties past the budget"] = new(
            a => a.Member.Send(new PlayerProperties { ActorNumber = 3, Properties = Enumerable.Range(0, 12).ToDictionary(i => $"k{i}", object? (_) => new string('x', 1000)) }),
            a => a.Honest.All(c => c.CurrentRoom!.GetPlayer(3)!.CustomProperties.Count == 0), Dropped: false),
        ["fills the room's kept calls"] = new(
            a => { for (var i = 0; i < 80; i++) a.Member.Send(new Rpc { ViewId = 7, Target = RpcTarget.OthersBuffered, Method = "Say", Args = [new string('x', 500)] }); },
            a => a.Member.Refusal?.Reason.Contains("share") == true, Dropped: true),
        ["calls as the master"] = new(
            a => a.Member.Send(new Rpc { SenderActor = 1, ViewId = HostCharacter, Target = RpcTarget.Others, Method = "Score", Args = [7] }),
            a => a.Spawners.All(s => s.Objects[HostCharacter].Probe.Calls.SequenceEqual(["Score(7) from 3"])), Dropped: false),
        ["streams the master's character as the master"] = new(
            a => a.Member.Send(new Serialize { SenderActor = 1, Sequence = 1_000_000, Entries = [(HostCharacter, Tick(99999))] }),
            a => !a.StateSent.Contains((3, HostCharacter)), Dropped: false),
        ["streams the master's character along with its own"] = new(
            a =>
            {
                a.Member.Send(a.Spawn("characters/player", 3001));
                a.Member.Send(new Serialize { SenderActor = 1, Sequence = 1_000_000, Entries = [(3001, Tick(77777)), (HostCharacter, Tick(99999))] });
            },
            a => a.Spawners[1].Objects[3001].State.Received.Contains((77777, 3)) && !a.StateSent.Contains((3, HostCharacter)), Dropped: false),
        ["names a room with a right-to-left override"] = new(
            a => a.Outsider.Send(new CreateRoom { Name = "arena\u202Egnp.exe" }),
            a => a.Outsider.Last<RoomRefused>() is { Code: RoomError.InvalidRequest } r && r.Message.Contains("invisible"), Dropped: false, FromLobby: true),
        ["names a room with a NUL and a newline"] = new(
            a => a.Outsider.Send(new CreateRoom { Name = "ar\0ena\nINFO fake line" }),
            a => a.Outsider.Last<RoomRefused>() is { Code: RoomError.InvalidRequest }, Dropped: false, FromLobby: true),
    };

    public static TheoryData<string> AttackNames() => new(Attacks.Keys);

    /// <summary>What a <see cref="StateBox"/> streams, with the given counter.</summary>
    private static byte[] Tick(int counter)
    {
        var w = new PacketWriter();
        w.WriteByte(3);
        ValueCodec.TryWrite(w, Vector3.Zero);
        ValueCodec.TryWrite(w, counter);
        ValueCodec.TryWrite(w, "forged");
        return w.ToArray();
    }

    [Theory]
    [MemberData(nameof(AttackNames))]
    public void An_attack_is_refused_and_harms_nobody_else(string what)
    {
        var attack = Attacks[what];
        var arena = new Arena(new ServerSettings { MaxCachedEventsPerRoom = 64 });
        attack.Run(arena);
        arena.Net.Step(4);

        Assert.True(attack.Refused(arena), what);
        var attacker = attack.FromLobby ? arena.Outsider : arena.Member;
        Assert.Equal(attack.Dropped, attacker.Closed);
        if (attack.Dropped) Assert.Equal(DisconnectCause.ProtocolViolation, attacker.Refusal!.Cause);
        arena.AssertUnharmed();
        // A later joiner still decodes the room as it now is.
        var late = arena.Net.Joiner("arena", "late");
        Assert.Equal(arena.Host.Client.CurrentRoom!.PlayerCount, late.Client.CurrentRoom!.PlayerCount);
    }

    [Fact]
    public void The_peer_that_filled_the_kept_calls_pays_not_the_one_who_calls_next()
    {
        var arena = new Arena(new ServerSettings { MaxCachedEventsPerRoom = 64 });
        var guestView = arena.Spawners[1].Objects[GuestCharacter].View;
        // Just under the store: nobody is over it yet.
        for (var i = 0; i < 60; i++) arena.Member.Send(new Rpc { ViewId = 7, Target = RpcTarget.OthersBuffered, Method = "Say", Args = ["spam"] });
        arena.Net.Step(3);
        Assert.False(arena.Member.Closed);

        for (var i = 0; i < 5; i++) guestView.Rpc("Score", RpcTarget.OthersBuffered, i);
        arena.Net.Step(3);

        Assert.True(arena.Member.Closed);
        Assert.Contains("share", arena.Member.Refusal!.Reason);
        arena.AssertUnharmed();
        var late = arena.Net.NewClient("late");
        var lateSpawner = new Spawner(late.Client);
        late.Client.Connect();
        arena.Net.StepUntil(() => late.Client.State == ClientState.ConnectedToMaster);
        late.Client.JoinRoom("arena");
        arena.Net.StepUntil(() => late.Client.InRoom);
        arena.Net.Step(2);
        Assert.Equal(Enumerable.Range(0, 5).Select(i => $"Score({i}) from 2"), lateSpawner.Objects[GuestCharacter].Probe.Calls);
    }

    [Fact]
    public void Kept_calls_across_rooms_stay_within_the_server_budget_and_are_freed_when_rooms_close()
    {
        var net = new NetFixture(new ServerSettings { MaxCachedBytesTotal = 200_000 });
        var stats = net.Server.Stats;
        var hogs = Enumerable.Range(0, 4).Select(i => { var h = net.Hostile(); h.Send(new CreateRoom { Name = $"hog{i}" }); return h; }).ToArray();
        net.Step(2);
        foreach (var h in hogs)
            for (var i = 0; i < 40; i++) h.Send(new Rpc { ViewId = 7, Target = RpcTarget.AllBuffered, Method = "Say", Args = [new string('x', 1000), new string('y', 1000)] });
        net.Step(4);

        // Four equal shares: nobody is over its share, so the excess is simply not kept.
        Assert.InRange(stats.KeptBytes, 150_000, 200_000);
        Assert.True(stats.Drops(DropCause.Budget) > 0);
        foreach (var h in hogs) h.Send(LeaveRoom.Instance);
        net.Step(2);
        Assert.Equal((0, 0L, 0L), (net.Server.RoomCount, stats.KeptCount, stats.KeptBytes));
    }

    [Fact]
    public void A_room_filled_to_every_budget_is_still_one_packet_for_the_next_joiner()
    {
        var net = new NetFixture();
        var wide = new string('字', 19);
        var big = new string('x', 1000);
        var members = new List<HostilePeer>();
        for (var i = 0; i < 7; i++)
        {
            var h = net.Hostile(handshake: false);
            h.Hello(wide + i);
            members.Add(h);
        }
        net.Step();
        members[0].Send(new CreateRoom
        {
            Name = "stuffed",
            Options = new RoomOptions { PublishUserId = true, CustomProperties = new() { ["a"] = big, ["b"] = big, ["c"] = big }, LobbyProperties = ["a", "b", "c"] },
        });
        net.Step(2);
        foreach (var h in members.Skip(1)) h.Send(new JoinRoom { Name = "stuffed" });
        net.Step(2);
        foreach (var h in members)
        {
            // Each asks for more than its budgets allow; what fits is kept.
            h.Send(new PlayerProperties { ActorNumber = h.Actor, Properties = new() { ["p"] = new string('y', 480) } });
            h.Send(new PlayerProperties { ActorNumber = h.Actor, Properties = new() { ["q"] = big } });
            h.Send(new RoomProperties { Properties = new() { ["d"] = big } });
            for (var view = 1 + 100 * members.IndexOf(h); view <= 100 * (members.IndexOf(h) + 1); view++) h.Send(new Ownership { ViewId = view, OwnerActor = h.Actor });
        }
        net.Step(3);
        Assert.All(members, h => Assert.False(h.Closed));

        var sizes = new List<int>();
        net.Network.ToClientTap = (_, p) => { if (p[0] == (byte)MessageType.JoinedRoom) sizes.Add(p.Length); };
        var late = net.Joiner("stuffed", "late");
        Assert.Equal(8, late.Client.CurrentRoom!.PlayerCount);
        Assert.InRange(sizes.Single(), 8_000, ProtocolLimits.MaxPacketBytes);
    }
}
