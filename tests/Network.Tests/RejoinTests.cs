using System.Numerics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Kickabout.Network.Server;

namespace Kickabout.Network.Tests;

/// <summary>A member whose connection drops in a match keeps its place for the room's rejoin time, and
/// only the client that held the place can take it back.</summary>
public class RejoinTests
{
    private const string Level = "Arena";

    /// <summary>Three players in a room cleaning up after leavers, playing a level; the third has a
    /// property and an object of its own, and its secrets are read off the wire as they go to it.</summary>
    private sealed class Match
    {
        public Match(double rejoinSeconds = 60)
        {
            Net = new NetFixture(new ServerSettings
            {
                RejoinSeconds = rejoinSeconds,
                Templates = { ["Characters/Player"] = TemplateRule.Character, ["Ball"] = TemplateRule.Shared },
            });
            Net.Network.ToClientTap = (to, bytes) =>
            {
                if (MessageCodec.Decode(bytes, out _) is JoinedRoom { LocalActor: 3 } j) Secrets.Add(j.RejoinSecret);
            };
            P = Net.Room("r", 3, new RoomOptions { MaxPlayers = 3, CleanupCacheOnLeave = true });
            Spawners = P.Select(c => new Spawner(c.Client)).ToArray();
            foreach (var c in P) c.Client.SceneLoadRequested += _ => c.Client.SceneLoaded();
            // A match under way is closed to newcomers, not to its own members.
            Assert.True(P[0].Client.CurrentRoom!.SetOpen(false));
            Assert.True(P[0].Client.LoadLevel(Level));
            Assert.True(Dropper.Client.LocalPlayer!.SetCustomProperties(new Dictionary<string, object?> { ["hat"] = 4 }));
            Dropper.Client.Instantiate("Characters/Player", Vector3.Zero, Quaternion.Identity);
            P[0].Client.Instantiate("Ball", Vector3.Zero, Quaternion.Identity);
            Net.Step(3);
            Spawners[2].Objects[Ball].View.RequestOwnership();
            Net.Step(3);
            UserId = Dropper.Client.UserId;
        }

        public NetFixture Net { get; }
        public TestClient[] P { get; }
        public Spawner[] Spawners { get; }
        public TestClient Dropper => P[2];
        /// <summary>The master's ball, which the dropper holds when it drops.</summary>
        public const int Ball = 1001;
        public string UserId { get; }
        public List<string> Secrets { get; } = [];

        public void Drop()
        {
            Net.Network.Vanish(Dropper.Transport);
            Net.StepUntil(() => Dropper.Client.State == ClientState.Disconnected && P[0].Client.CurrentRoom!.GetPlayer(3)!.IsInactive);
        }

        public void Rejoin()
        {
            Net.Network.Restore(Dropper.Transport);
            Assert.True(Dropper.Client.ReconnectAndRejoin());
            Net.StepUntil(() => Dropper.Client.InRoom);
            Net.Step(3);
        }
    }

    [Fact]
    public void A_member_dropped_in_a_match_is_kept_inactive_and_rejoins_as_itself()
    {
        var m = new Match();
        m.Drop();

        Assert.Equal(DisconnectCause.Timeout, m.Dropper.Recorder.Disconnected);
        Assert.True(m.Dropper.Client.CanRejoin);
        Assert.Equal("r", m.Dropper.Client.RejoinRoomName);
        foreach (var other in m.P[..2])
        {
            Assert.Contains("inactive:3", other.Events);
            Assert.DoesNotContain("playerLeft:3", other.Events);
            Assert.Equal(3, other.Client.CurrentRoom!.PlayerCount);
            Assert.Equal(4, other.Client.CurrentRoom.GetPlayer(3)!.CustomProperties["hat"]);
            // Its character waits for it; the ball it held plays on with the master.
            Assert.Equal(3, other.Client.OwnerOf(3001));
            Assert.Equal(1, other.Client.OwnerOf(Match.Ball));
        }
        Assert.DoesNotContain(m.Spawners[0].Log, l => l.StartsWith("destroy", StringComparison.Ordinal));

        m.Rejoin();

        var back = m.Dropper.Client;
        Assert.True(back.Rejoined);
        Assert.Equal(3, back.LocalActorNumber);
        Assert.Equal(m.UserId, back.UserId);
        Assert.Equal(4, back.LocalPlayer!.CustomProperties["hat"]);
        Assert.Equal(Level, back.CurrentRoom!.Level);
        Assert.Contains("spawn Characters/Player 3001 owner 3 at 0 data ", m.Spawners[2].Log.SkipWhile(l => !l.StartsWith("spawn Ball", StringComparison.Ordinal)).Skip(1));
        Assert.True(back.GetView(3001)!.IsMine);
        foreach (var other in m.P[..2])
        {
            Assert.Contains("returned:3", other.Events);
            Assert.DoesNotContain("entered:3", other.Events.SkipWhile(e => e != "inactive:3"));
            Assert.False(other.Client.CurrentRoom!.GetPlayer(3)!.IsInactive);
        }
        // Back in, it is a member like any other: its calls and state reach the rest.
        m.Spawners[2].Objects[3001].View.Rpc("Score", RpcTarget.Others, 7);
        m.Net.Step(3);
        Assert.Contains("Score(7) from 3", m.Spawners[0].Objects[3001].Probe.Calls);
        Assert.Equal(2, m.Secrets.Distinct().Count());
    }

    [Fact]
    public void A_place_not_taken_back_in_time_goes_as_a_leaver_does()
    {
        var m = new Match(rejoinSeconds: 2);
        m.Drop();
        Assert.Contains("inactive:3", m.P[0].Events);

        m.Net.StepUntil(() => m.P[0].Events.Contains("playerLeft:3"), maxFrames: 4 * 60);
        Assert.Equal(2, m.P[1].Client.CurrentRoom!.PlayerCount);
        Assert.Contains("destroy 3001", m.Spawners[0].Log);
        Assert.Contains("destroy 3001", m.Spawners[1].Log);
        Assert.False(m.Dropper.Client.CanRejoin);
        Assert.False(m.Dropper.Client.ReconnectAndRejoin());
    }

    [Fact]
    public void Outside_a_match_or_on_a_goodbye_no_place_is_kept()
    {
        var net = new NetFixture();
        var p = net.Room("lobby", 3);
        net.Network.Vanish(p[2].Transport);
        net.StepUntil(() => p[0].Events.Contains("playerLeft:3"));
        Assert.False(p[2].Client.CanRejoin);

        var m = new Match();
        m.Dropper.Client.Disconnect();
        m.Net.StepUntil(() => m.P[0].Events.Contains("playerLeft:3"));
        Assert.DoesNotContain("inactive:3", m.P[0].Events);
        Assert.False(m.Dropper.Client.CanRejoin);
    }

    public enum Proof { Forged, UsedBefore, Expired, Malformed }

    [Theory]
    [InlineData(Proof.Forged)]
    [InlineData(Proof.UsedBefore)]
    [InlineData(Proof.Expired)]
    [InlineData(Proof.Malformed)]
    public void Another_peer_cannot_take_the_place(Proof proof)
    {
        var m = new Match(rejoinSeconds: proof == Proof.Expired ? 2 : 60);
        m.Drop();
        var secret = proof switch
        {
            Proof.Forged => Convert.ToHexString(new byte[ProtocolLimits.RejoinSecretChars / 2]),
            Proof.Malformed => "not a secret",
            _ => m.Secrets[0],
        };
        if (proof == Proof.UsedBefore) m.Rejoin();
        if (proof == Proof.Expired) m.Net.StepUntil(() => m.P[0].Events.Contains("playerLeft:3"), maxFrames: 4 * 60);
        var eventsBefore = m.P[0].Events.Count;

        var thief = m.Net.Hostile();
        thief.Send(new JoinRoom { Name = "r", RejoinSecret = secret });
        m.Net.Step(3);

        Assert.Equal(RoomError.RejoinRefused, thief.Last<RoomRefused>()?.Code);
        Assert.Null(thief.Last<JoinedRoom>());
        Assert.Equal(eventsBefore, m.P[0].Events.Count);
        Assert.Equal(proof == Proof.UsedBefore, m.Dropper.Client.InRoom);
        if (proof is Proof.Forged or Proof.Malformed)
        {
            // The real holder still gets back in.
            m.Rejoin();
            Assert.Contains("returned:3", m.P[0].Events);
        }
    }

    [Fact]
    public void A_rejoin_before_the_server_noticed_the_drop_replaces_the_dead_connection()
    {
        var m = new Match();
        // The client gives up on a connection the server, not yet polled, still holds open.
        m.Net.Network.Vanish(m.Dropper.Transport);
        for (var i = 0; i < m.Net.Network.TimeoutPolls; i++) m.Dropper.Client.Service();
        Assert.Equal(ClientState.Disconnected, m.Dropper.Client.State);

        m.Rejoin();

        Assert.Equal(3, m.Dropper.Client.LocalActorNumber);
        Assert.Equal(3, m.P[0].Client.CurrentRoom!.PlayerCount);
        Assert.DoesNotContain("playerLeft:3", m.P[0].Events);
        m.Net.Step(60);
        Assert.True(m.Dropper.Client.InRoom);
        Assert.Equal(3, m.Net.Server.ConnectionCount);
    }
}
