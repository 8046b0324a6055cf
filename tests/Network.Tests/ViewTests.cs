using System.Numerics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Tests;

public class ViewTests
{
    private static (NetFixture Net, TestClient[] P, Spawner[] S) Room(int players, RoomOptions? options = null)
    {
        var net = new NetFixture();
        var p = net.Room("r", players, options);
        return (net, p, p.Select(c => new Spawner(c.Client)).ToArray());
    }

    [Fact]
    public void Instantiation_reaches_everyone_with_its_data_and_later_joiners_too()
    {
        var (net, p, s) = Room(2);
        var made = p[1].Client.Instantiate("Characters/Player", new Vector3(3, 0, 0), Quaternion.Identity, 2, "red", 7)!;
        net.Step(3);

        Assert.Equal([2001, 2002], made.ViewIds);
        Assert.All(s, x => Assert.Equal(["spawn Characters/Player 2001 owner 2 at 3 data red,7"], x.Log));
        Assert.True(s[1].Objects[2001].View.IsMine);
        Assert.False(s[0].Objects[2001].View.IsMine);
        Assert.Equal(2, s[0].Objects[2002].View.OwnerActorNumber);
        Assert.Equal(2001, s[0].Objects[2002].View.InstantiationId);

        var late = net.Connected("late");
        var lateSpawner = new Spawner(late.Client);
        late.Client.JoinRoom("r");
        net.StepUntil(() => lateSpawner.Log.Count > 0);
        Assert.Equal(s[0].Log, lateSpawner.Log);
    }

    [Fact]
    public void Objects_go_with_their_owner_and_so_do_calls_kept_for_them()
    {
        var (net, p, s) = Room(3);
        p[2].Client.Instantiate("Props/Ball", Vector3.Zero, Quaternion.Identity);
        p[0].Client.Instantiate("Props/Flag", Vector3.Zero, Quaternion.Identity);
        net.Step(3);
        s[2].Objects[3001].View.Rpc("Say", RpcTarget.AllBuffered, "ball kept");
        s[0].Objects[1001].View.Rpc("Say", RpcTarget.AllBuffered, "flag kept");
        net.Step(3);

        p[2].Client.LeaveRoom();
        net.Step(3);
        Assert.Equal("destroy 3001", s[0].Log[^1]);
        Assert.Equal("destroy 3001", s[1].Log[^1]);
        Assert.False(s[0].Objects.ContainsKey(3001));

        var late = net.Connected("late");
        var lateSpawner = new Spawner(late.Client);
        late.Client.JoinRoom("r");
        net.StepUntil(() => late.Client.InRoom);
        net.Step(2);
        Assert.Equal(["spawn Props/Flag 1001 owner 1 at 0 data "], lateSpawner.Log);
        Assert.Equal(["Say(flag kept)"], lateSpawner.Objects[1001].Probe.Calls);
    }

    [Fact]
    public void Destroying_an_object_drops_its_kept_calls_for_later_joiners()
    {
        var (net, p, s) = Room(2);
        var ball = p[1].Client.Instantiate("Props/Ball", Vector3.Zero, Quaternion.Identity)!;
        net.Step(3);
        s[1].Objects[ball.InstantiationId].View.Rpc("Say", RpcTarget.AllBuffered, "kept");
        net.Step(3);
        Assert.True(p[0].Client.Destroy(ball.InstantiationId));
        net.Step(3);
        Assert.Equal("destroy 2001", s[1].Log[^1]);

        var late = net.Connected("late");
        var lateSpawner = new Spawner(late.Client);
        late.Client.JoinRoom("r");
        net.StepUntil(() => late.Client.InRoom);
        net.Step(3);
        Assert.Empty(lateSpawner.Log);
    }

    [Fact]
    public void Only_owner_creator_or_master_may_destroy()
    {
        var (net, p, s) = Room(3);
        var ball = p[1].Client.Instantiate("Props/Ball", Vector3.Zero, Quaternion.Identity)!;
        net.Step(3);
        Assert.False(p[2].Client.Destroy(ball.InstantiationId));
        net.Step(3);
        Assert.True(s[0].Objects.ContainsKey(2001));
    }

    [Fact]
    public void Without_cleanup_a_leaver_s_objects_stay_and_pass_to_the_master()
    {
        var (net, p, s) = Room(2, new RoomOptions { CleanupCacheOnLeave = false });
        p[1].Client.Instantiate("Props/Ball", Vector3.Zero, Quaternion.Identity);
        net.Step(3);
        p[1].Client.LeaveRoom();
        net.Step(3);
        Assert.True(s[0].Objects[2001].View.IsMine);
    }

    [Fact]
    public void Ownership_moves_by_request_and_by_transfer_and_late_joiners_see_it()
    {
        var (net, p, s) = Room(3);
        p[0].Client.Instantiate("Props/Ball", Vector3.Zero, Quaternion.Identity);
        net.Step(3);
        s[1].Objects[1001].View.RequestOwnership();
        net.Step(3);
        Assert.All(s, x => Assert.Equal(2, x.Objects[1001].View.OwnerActorNumber));
        Assert.True(s[1].Objects[1001].View.IsMine);

        s[1].Objects[1001].View.TransferOwnership(3);
        s[0].Objects[1001].View.TransferOwnership(2);   // not the owner, so it cannot give it away
        net.Step(3);
        Assert.All(s, x => Assert.Equal(3, x.Objects[1001].View.OwnerActorNumber));

        var late = net.Connected("late");
        var lateSpawner = new Spawner(late.Client);
        late.Client.JoinRoom("r");
        net.StepUntil(() => lateSpawner.Objects.Count > 0);
        Assert.Equal(3, lateSpawner.Objects[1001].View.OwnerActorNumber);
    }

    [Fact]
    public void Scene_views_belong_to_the_master_and_follow_it_when_it_leaves()
    {
        var net = new NetFixture();
        var p = net.Room("r", 3);
        var views = p.Select(c => { var v = new NetworkView(c.Client, 5); c.Client.RegisterView(v); return v; }).ToArray();
        Assert.True(views[0].IsSceneView);
        Assert.Equal([true, false, false], views.Select(v => v.IsMine));
        views[2].RequestOwnership();
        net.Step(3);
        Assert.Equal([false, false, true], views.Select(v => v.IsMine));
        p[2].Client.LeaveRoom();
        p[0].Client.LeaveRoom();
        net.Step(3);
        Assert.True(views[1].IsMine);
    }

    [Fact]
    public void State_streams_at_the_serialization_rate_in_order_from_owner_to_others()
    {
        var (net, p, s) = Room(3);
        p[1].Client.Instantiate("Characters/Player", Vector3.Zero, Quaternion.Identity);
        net.Step(3);
        var owned = s[1].Objects[2001].State;
        owned.Tag = "runner";
        for (var i = 0; i < 60; i++)
        {
            owned.Position = new Vector3(i, 0, 0);
            net.Step();
        }

        foreach (var other in new[] { s[0], s[2] })
        {
            var got = other.Objects[2001].State;
            Assert.InRange(got.Received.Count, 9, 11);
            Assert.Equal(Enumerable.Range(got.Received[0].Counter, got.Received.Count), got.Received.Select(r => r.Counter));
            Assert.All(got.Received, r => Assert.Equal(2, r.Sender));
            Assert.Equal("runner", got.Tag);
        }
        Assert.Empty(owned.Received);
    }

    [Fact]
    public void The_server_gathers_several_owners_ticks_into_one_datagram_per_receiver()
    {
        var (net, p, s) = Room(4);
        foreach (var c in p) c.Client.Instantiate("Characters/Player", Vector3.Zero, Quaternion.Identity);
        net.Step(3);
        var datagrams = 0;
        var first = p[0].Transport.Id;
        net.Network.ToClientTap = (id, packet) => { if (id == first && packet[0] == (byte)MessageType.StateRelay) datagrams++; };
        net.Step(120);
        var ticks = new[] { 2001, 3001, 4001 }.Sum(v => s[0].Objects[v].State.Received.Count);
        Assert.InRange(ticks, 54, 66);
        Assert.True(datagrams * 2 <= ticks, $"{datagrams} datagrams for {ticks} ticks");
    }

    [Fact]
    public void After_a_transfer_only_the_new_owner_streams()
    {
        var (net, p, s) = Room(2);
        p[0].Client.Instantiate("Props/Ball", Vector3.Zero, Quaternion.Identity);
        net.Step(3);
        s[1].Objects[1001].View.RequestOwnership();
        net.Step(3);
        var before = s[1].Objects[1001].State.Received.Count;
        s[0].Objects[1001].State.Received.Clear();
        net.Step(30);
        Assert.Equal(before, s[1].Objects[1001].State.Received.Count);
        Assert.NotEmpty(s[0].Objects[1001].State.Received);
    }

    [Fact]
    public void A_late_or_duplicate_state_tick_is_dropped()
    {
        var (net, p, s) = Room(2);
        p[1].Client.Instantiate("Props/Ball", Vector3.Zero, Quaternion.Identity);
        net.Step(3);
        var tick = (uint seq, int counter) => MessageCodec.ToBytes(new Protocol.Messages.Serialize
        {
            SenderActor = 2,
            Sequence = seq,
            Entries = [(2001, Encode(counter))],
        });
        // Delivered straight to the client, as a reordering network would.
        var handler = (Transport.ITransportHandler)p[0].Client;
        foreach (var (seq, counter) in new[] { (1000u, 1), (999u, 2), (1000u, 3), (1001u, 4) })
        {
            var b = tick(seq, counter);
            handler.OnData(0, b, 0, b.Length);
        }
        Assert.Equal([1, 4], s[0].Objects[2001].State.Received.Select(r => r.Counter));
    }

    private static byte[] Encode(int counter)
    {
        var w = new PacketWriter();
        w.WriteByte(3);
        ValueCodec.TryWrite(w, Vector3.Zero);
        ValueCodec.TryWrite(w, counter);
        ValueCodec.TryWrite(w, "x");
        return w.ToArray();
    }
}
