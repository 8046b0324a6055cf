using Kickabout.Network.Client;

namespace Kickabout.Network.Tests;

/// <summary>Plays the game's part for networked objects: makes a view (with a probe and a state box) for
/// each instantiated view id and forgets them when destroyed.</summary>
public sealed class Spawner
{
    private readonly NetworkClient _client;

    public Spawner(NetworkClient client)
    {
        _client = client;
        client.Instantiated += OnInstantiated;
        client.Destroyed += d => { Log.Add($"destroy {d.InstantiationId}"); foreach (var id in d.ViewIds) Objects.Remove(id); };
    }

    public List<string> Log { get; } = [];
    public Dictionary<int, (NetworkView View, CallProbe Probe, StateBox State)> Objects { get; } = [];

    private void OnInstantiated(NetworkInstantiation i)
    {
        Log.Add($"spawn {i.Path} {i.InstantiationId} owner {i.OwnerActorNumber} at {i.Position.X} data {string.Join(",", i.Data)}");
        foreach (var id in i.ViewIds)
        {
            var view = new NetworkView(_client, id);
            var probe = new CallProbe();
            var state = new StateBox();
            view.RpcTargets.Add(probe);
            view.ObservedComponents.Add(state);
            _client.RegisterView(view);
            Objects[id] = (view, probe, state);
        }
    }
}
