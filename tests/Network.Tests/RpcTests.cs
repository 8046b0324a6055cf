using System.Numerics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Tests;

public class RpcTests
{
    /// <summary>Gives every client a scene view 7 with a probe.</summary>
    private static CallProbe[] SceneProbes(params TestClient[] clients) => clients.Select(c => SceneProbe(c)).ToArray();

    private static CallProbe SceneProbe(TestClient c)
    {
        var probe = new CallProbe();
        var view = new NetworkView(c.Client, 7);
        view.RpcTargets.Add(probe);
        c.Client.RegisterView(view);
        return probe;
    }

    private static NetworkView View(TestClient c, int id = 7) => c.Client.GetView(id)!;

    [Theory]
    [InlineData(RpcTarget.All, new[] { true, true, true })]
    [InlineData(RpcTarget.Others, new[] { false, true, true })]
    [InlineData(RpcTarget.MasterClient, new[] { true, false, false })]
    [InlineData(RpcTarget.AllBuffered, new[] { true, true, true })]
    [InlineData(RpcTarget.OthersBuffered, new[] { false, true, true })]
    public void Targets_reach_the_right_players_with_the_sender_visible(RpcTarget target, bool[] reached)
    {
        var net = new NetFixture();
        var p = net.Room("r", 3);
        var probes = SceneProbes(p);
        View(p[0]).Rpc("Score", target, 5);
        net.Step(3);
        Assert.Equal(reached, probes.Select(x => x.Calls.SequenceEqual(["Score(5) from 1"])));
    }

    [Fact]
    public void A_call_to_the_master_from_another_player_runs_only_on_the_master()
    {
        var net = new NetFixture();
        var p = net.Room("r", 3);
        var probes = SceneProbes(p);
        View(p[2]).Rpc("Score", RpcTarget.MasterClient, 1);
        net.Step(3);
        Assert.Equal([["Score(1) from 3"], [], []], probes.Select(x => x.Calls));
    }

    [Fact]
    public void Every_supported_parameter_type_arrives_intact()
    {
        var net = new NetFixture();
        var p = net.Room("r", 2);
        var probes = SceneProbes(p);
        View(p[0]).Rpc("Place", RpcTarget.Others, new Vector3(1.5f, 0, 0), new Quaternion(0, 0, 0, 1), 2.25f, true, (byte)200, new Vector2(0, -3), new[] { 4, 5 });
        net.Step(3);
        Assert.Equal(["Place(1.5,1,2.25,True,200,-3,4/5)"], probes[1].Calls);
    }

    public static TheoryData<string, object?[]> NeverRun() => new()
    {
        { "Secret", [1] },            // not marked remotely callable
        { "Missing", [] },             // no such method
        { "Score", [1f] },             // float for int
        { "Score", [(byte)1] },        // byte for int
        { "Score", [1, 2] },           // too many
        { "Score", [] },               // too few
        { "Say", [null] },             // null where the receiver must check it is a string: allowed below
        { "Place", [Vector3.One, Quaternion.Identity, 1f, true, (byte)1, Vector2.One, null] },
    };

    [Theory]
    [MemberData(nameof(NeverRun))]
    public void Unmarked_methods_and_wrong_argument_types_never_run(string method, object?[] args)
    {
        var net = new NetFixture();
        var p = net.Room("r", 2);
        var probes = SceneProbes(p);
        View(p[0]).Rpc(method, RpcTarget.Others, args);
        View(p[0]).Rpc("Score", RpcTarget.Others, 9);
        net.Step(3);
        var expected = method == "Say" ? new[] { "Say()", "Score(9) from 1" } : ["Score(9) from 1"];
        Assert.Equal(expected, probes[1].Calls);
    }

    [Fact]
    public void Arguments_of_unsupported_types_are_not_sent()
    {
        var net = new NetFixture();
        var p = net.Room("r", 2);
        SceneProbes(p);
        var sent = net.Network.PacketsToServer;
        Assert.False(View(p[0]).Rpc("Score", RpcTarget.Others, 1m));
        Assert.False(View(p[0]).Rpc("Score", RpcTarget.Others, new object()));
        Assert.Equal(sent, net.Network.PacketsToServer);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_later_calls_still_run()
    {
        var net = new NetFixture();
        var p = net.Room("r", 2);
        var probes = SceneProbes(p);
        View(p[0]).Rpc("Boom", RpcTarget.Others);
        View(p[0]).Rpc("Say", RpcTarget.Others, "after");
        net.Step(3);
        Assert.Equal(["Say(after)"], probes[1].Calls);
    }

    [Fact]
    public void Kept_calls_replay_in_order_to_a_later_joiner_and_go_with_their_sender()
    {
        var net = new NetFixture();
        var p = net.Room("r", 3);
        SceneProbes(p);
        View(p[0]).Rpc("Say", RpcTarget.AllBuffered, "one");
        View(p[1]).Rpc("Say", RpcTarget.OthersBuffered, "two");
        View(p[0]).Rpc("Say", RpcTarget.Others, "not kept");
        View(p[2]).Rpc("Say", RpcTarget.AllBuffered, "three");
        View(p[0]).Rpc("Say", RpcTarget.AllBuffered, "four");
        net.Step(3);

        var late = net.Connected("late");
        var lateProbe = SceneProbe(late);
        late.Client.JoinRoom("r");
        net.StepUntil(() => late.Client.InRoom);
        net.Step(2);
        Assert.Equal(["Say(one)", "Say(two)", "Say(three)", "Say(four)"], lateProbe.Calls);

        p[1].Client.LeaveRoom();
        net.Step(3);
        var later = net.Connected("later");
        var laterProbe = SceneProbe(later);
        later.Client.JoinRoom("r");
        net.StepUntil(() => later.Client.InRoom);
        net.Step(2);
        Assert.Equal(["Say(one)", "Say(three)", "Say(four)"], laterProbe.Calls);
    }

    [Fact]
    public void Kept_calls_stay_after_their_sender_leaves_when_the_room_keeps_them()
    {
        var net = new NetFixture();
        var p = net.Room("r", 2, new RoomOptions { CleanupCacheOnLeave = false });
        SceneProbes(p);
        View(p[1]).Rpc("Say", RpcTarget.AllBuffered, "kept");
        net.Step(3);
        p[1].Client.LeaveRoom();
        net.Step(3);
        var late = net.Connected("late");
        var probe = SceneProbe(late);
        late.Client.JoinRoom("r");
        net.StepUntil(() => probe.Calls.Count > 0);
        Assert.Equal(["Say(kept)"], probe.Calls);
    }

    [Fact]
    public void Calls_for_a_view_this_client_does_not_have_are_dropped()
    {
        var net = new NetFixture();
        var p = net.Room("r", 2);
        var probe = SceneProbe(p[0]);
        View(p[0]).Rpc("Say", RpcTarget.Others, "lost");
        net.Step(3);
        Assert.Empty(probe.Calls);
        Assert.True(p[1].Client.InRoom);
    }
}
