using Kickabout.Engine.Core;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Net;

/// <summary>
/// An object's network view: its id, owner and "mine" test, and remote calls by method name to
/// the behaviours on its object (methods marked <see cref="RemoteCallableAttribute"/>).
/// Scene views get a fixed <see cref="viewId"/> from the scene's code; views of networked
/// copies get theirs from the networking service. Offline every view is the local player's.
/// </summary>
public sealed class NetView : Behaviour
{
    private static Dictionary<int, NetView> ByViewId => World.Current.State<NetViewRegistry>().ByViewId;

    /// <summary>The view's id; scene views number from 1 and stay below 1000.</summary>
    public int viewId;

    /// <summary>The data passed to the networked instantiation that made this object, if any.</summary>
    public object?[] InstantiationData = Array.Empty<object?>();

    [NotCopied] private NetworkView? _network;

    public int ViewId => viewId;

    /// <summary>The library's view while registered with a client; null offline.</summary>
    public NetworkView? Network => _network;

    /// <summary>True offline (or outside a room); in a room, whether the local player owns the view.</summary>
    public bool IsMine => !NetworkService.InRoom || _network == null || _network.IsMine;

    public int OwnerActorNumber => _network?.OwnerActorNumber ?? 0;

    public Player? Owner => _network?.Owner;

    public bool IsSceneView => viewId < ProtocolLimits.ViewIdsPerActor;

    /// <summary>Calls <paramref name="method"/> on this view's behaviours for the chosen players. Outside a room nothing is sent.</summary>
    public void RPC(string method, RpcTarget target, params object?[] args)
    {
        if (_network == null || !NetworkService.InRoom)
        {
            Log.Warning("Remote call " + method + " on " + Name + " not sent: not in a room");
            return;
        }
        _network.Rpc(method, target, args);
    }

    /// <summary>Makes <paramref name="actorNumber"/> the owner; anyone in the room may ask.</summary>
    public void TransferOwnership(int actorNumber) => _network?.TransferOwnership(actorNumber);

    public void TransferOwnership(Player player) => TransferOwnership(player.ActorNumber);

    /// <summary>The enabled view with that id; null (logged) when none.</summary>
    public static NetView? Find(int viewId)
    {
        if (ByViewId.TryGetValue(viewId, out var view) && view.IsAlive) return view;
        Log.Info("[Network] No view with id " + viewId);
        return null;
    }

    internal static IEnumerable<NetView> Registered => ByViewId.Values;

    // Scene code may set the id just after adding the view to a live object, so a view without
    // one waits for its first frame before it complains.
    protected override void OnEnable() => Register();

    /// <summary>Behaviours added after the view was enabled (scene code adds them in any order) join here.</summary>
    protected override void Start()
    {
        if (viewId <= 0) Log.Error("Network view on " + Name + " has no view id");
        else if (!ByViewId.TryGetValue(viewId, out var v) || v != this) Register();
        RefreshTargets();
    }

    private void Register()
    {
        if (viewId <= 0) return;
        if (ByViewId.TryGetValue(viewId, out var other) && other != this && other.IsAlive)
            Log.Warning("Network view id " + viewId + " of " + Name + " replaces the one on " + other.Name);
        ByViewId[viewId] = this;
        Attach(NetworkService.ExistingClient);
    }

    /// <summary>Collects the object's behaviours again as call targets and observed components.</summary>
    public void RefreshTargets()
    {
        if (_network == null) return;
        _network.RpcTargets.Clear();
        _network.ObservedComponents.Clear();
        var behaviours = new List<Behaviour>();
        GameObject.GetComponents(behaviours);
        foreach (var b in behaviours)
        {
            if (b == this) continue;
            _network.RpcTargets.Add(b);
            if (b is INetworkObservable observed) _network.ObservedComponents.Add(observed);
        }
    }

    // A switched-off object keeps its network identity, so a remote call can switch it back on.
    protected override void OnDestroy()
    {
        if (ByViewId.TryGetValue(viewId, out var v) && v == this) ByViewId.Remove(viewId);
        Detach();
    }

    /// <summary>Registers with <paramref name="client"/>, or does nothing when there is none yet.</summary>
    internal void Attach(NetworkClient? client)
    {
        if (client == null || _network?.Client == client) return;
        Detach();
        _network = new NetworkView(client, viewId);
        RefreshTargets();
        client.RegisterView(_network);
    }

    internal void Detach()
    {
        if (_network == null) return;
        _network.Client.UnregisterView(_network);
        _network = null;
    }

    internal static void ClearRegistry() => ByViewId.Clear();
}
