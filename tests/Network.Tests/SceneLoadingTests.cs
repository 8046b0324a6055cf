using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Tests;

public class SceneLoadingTests
{
    /// <summary>Plays the game's scene loader: records requests and, when told, "loads" by registering the
    /// scene's view 3 with a probe and calling SceneLoaded.</summary>
    private sealed class Loader
    {
        private readonly NetworkClient _client;
        public Loader(NetworkClient client)
        {
            _client = client;
            client.SceneLoadRequested += name => Requests.Add(name);
        }
        public List<string> Requests { get; } = [];
        public CallProbe Probe { get; } = new();
        public void Finish()
        {
            var view = new NetworkView(_client, 3);
            view.RpcTargets.Add(Probe);
            _client.RegisterView(view);
            _client.SceneLoaded();
        }
    }

    [Fact]
    public void The_master_moves_everyone_and_calls_wait_until_each_client_has_loaded()
    {
        var net = new NetFixture();
        var p = net.Room("r", 3);
        var loaders = p.Select(c => new Loader(c.Client)).ToArray();

        Assert.False(p[1].Client.LoadLevel("Soccer"));
        Assert.True(p[0].Client.LoadLevel("Soccer"));
        loaders[0].Finish();
        net.Step(2);
        Assert.All(loaders, l => Assert.Equal(["Soccer"], l.Requests));
        Assert.True(p[1].Client.IsLoadingScene);

        p[0].Client.GetView(3)!.Rpc("Say", RpcTarget.Others, "kickoff");
        p[0].Client.GetView(3)!.Rpc("Say", RpcTarget.Others, "goal");
        net.Step(3);
        Assert.Empty(loaders[1].Probe.Calls);

        loaders[1].Finish();
        Assert.Equal(["Say(kickoff)", "Say(goal)"], loaders[1].Probe.Calls);
        Assert.False(p[1].Client.IsLoadingScene);
        Assert.Empty(loaders[2].Probe.Calls);
        net.Step(2);
        loaders[2].Finish();
        Assert.Equal(["Say(kickoff)", "Say(goal)"], loaders[2].Probe.Calls);
        Assert.Equal("Soccer", p[2].Client.CurrentRoom!.Level);
    }

    [Fact]
    public void A_later_joiner_loads_the_room_s_scene_before_its_kept_calls_run()
    {
        var net = new NetFixture();
        var host = net.Creator("r");
        var hostLoader = new Loader(host.Client);
        host.Client.LoadLevel("Fruits");
        hostLoader.Finish();
        host.Client.GetView(3)!.Rpc("Say", RpcTarget.AllBuffered, "kept");
        net.Step(3);

        var late = net.Connected("late");
        var loader = new Loader(late.Client);
        late.Client.JoinRoom("r");
        net.StepUntil(() => late.Client.InRoom);
        net.Step(3);
        Assert.Equal(["Fruits"], loader.Requests);
        Assert.Empty(loader.Probe.Calls);
        loader.Finish();
        Assert.Equal(["Say(kept)"], loader.Probe.Calls);
    }

    [Fact]
    public void Calls_kept_for_an_old_scene_do_not_replay_into_the_next()
    {
        var net = new NetFixture();
        var host = net.Creator("r");
        var hostLoader = new Loader(host.Client);
        host.Client.LoadLevel("Fruits");
        hostLoader.Finish();
        host.Client.GetView(3)!.Rpc("Say", RpcTarget.AllBuffered, "old scene");
        host.Client.LoadLevel("Soccer");
        hostLoader.Finish();
        net.Step(3);

        var late = net.Connected("late");
        var loader = new Loader(late.Client);
        late.Client.JoinRoom("r");
        net.StepUntil(() => loader.Requests.Count > 0);
        loader.Finish();
        net.Step(3);
        Assert.Equal(["Soccer"], loader.Requests);
        Assert.Empty(loader.Probe.Calls);
    }

    [Fact]
    public void A_second_load_arriving_while_loading_waits_its_turn()
    {
        var net = new NetFixture();
        var p = net.Room("r", 2);
        var loaders = p.Select(c => new Loader(c.Client)).ToArray();
        p[0].Client.LoadLevel("Fruits");
        loaders[0].Finish();
        p[0].Client.LoadLevel("Soccer");
        loaders[0].Finish();
        p[0].Client.GetView(3)!.Rpc("Say", RpcTarget.Others, "in soccer");
        net.Step(3);

        Assert.Equal(["Fruits"], loaders[1].Requests);
        loaders[1].Finish();
        Assert.Equal(["Fruits", "Soccer"], loaders[1].Requests);
        Assert.Empty(loaders[1].Probe.Calls);
        loaders[1].Finish();
        Assert.Equal(["Say(in soccer)"], loaders[1].Probe.Calls);
    }
}
