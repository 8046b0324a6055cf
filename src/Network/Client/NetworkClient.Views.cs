/*
 * Hands out ids for networked objects and carries remote calls, ownership and streamed state
 * between views that have the same id on different clients. Service calls ServiceSerialization,
 * which packs the state of owned views into Serialize messages; incoming traffic reaches the
 * handlers here through Dispatch, after any scene load. _views holds what the game registered,
 * while _ownership knows owners and instantiations even for ids without a registered view.
 * Instantiate registers no views: the game does so with the ids from Instantiated, and until then
 * calls and states for them are dropped.
 */
using System.Numerics;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Msg = Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Client;

public sealed partial class NetworkClient
{
    /// <summary>
    /// Where ServiceSerialization starts a new batch. It doesn't cap a single view: one with a
    /// larger state travels in a batch of its own, up to MaxSerializeBytes.
    /// </summary>
    private const int MaxBatchBytes = 900;
    /// <summary>
    /// Keyed by view id. Ids below ViewIdsPerActor belong to scene views; higher ones lie in the
    /// block of the actor that created them.
    /// </summary>
    private readonly Dictionary<int, NetworkView> _views = [];
    private readonly ViewOwnership _ownership = new();
    private readonly RpcDispatcher _rpc;
    /// <summary>
    /// The newest Serialize sequence accepted from each actor; OnSerializeMessage drops what isn't
    /// newer.
    /// </summary>
    private readonly Dictionary<int, uint> _lastSequence = [];
    /// <summary>
    /// Reused for writing and reading, so its contents last only until the next ResetForWriting or
    /// Load.
    /// </summary>
    private readonly NetworkStream _stream = new(true);
    /// <summary>
    /// A snapshot of _views for the streaming loop, so a component may register or unregister views
    /// from OnSerialize without breaking the enumeration. Code that changes _views must set
    /// _viewArrayDirty, or the loop goes on with the old set.
    /// </summary>
    private NetworkView[] _viewArray = [];
    private bool _viewArrayDirty;
    private int _nextViewId;
    private uint _sequence;
    /// <summary>
    /// Negative infinity makes the first call due at once.
    /// </summary>
    private double _nextSerialize = double.NegativeInfinity;

    /// <summary>Makes a view reachable by remote calls and streams. A second view with the same id replaces the first.</summary>
    public void RegisterView(NetworkView view)
    {
        _views[view.ViewId] = view;
        _viewArrayDirty = true;
    }

    public void UnregisterView(NetworkView view)
    {
        // Removes the entry only if it is this very view. A view that was replaced under the same
        // id can be unregistered late without taking its successor away.
        if (_views.TryGetValue(view.ViewId, out var v) && v == view && _views.Remove(view.ViewId)) _viewArrayDirty = true;
    }

    public NetworkView? GetView(int viewId) => _views.GetValueOrDefault(viewId);

    /// <summary>The view's owner in the current room, 0 when not in one.</summary>
    public int OwnerOf(int viewId) => CurrentRoom is { } room ? _ownership.OwnerOf(viewId, room.MasterClientActorNumber) : 0;

    internal int InstantiationOf(int viewId) => _ownership.InstantiationOf(viewId);

    /// <summary>Creates a networked object for everyone in the room, later joiners included. Raises
    /// <see cref="Instantiated"/> here at once and on the others when it arrives. The object is destroyed
    /// for everyone when this player leaves (if the room cleans up after leavers). Returns null, logging
    /// why, when not in a room or <paramref name="data"/> holds an unsupported value.</summary>
    public NetworkInstantiation? Instantiate(string path, Vector3 position, Quaternion rotation, int viewCount = 1, params object?[] data)
    {
        if (!InRoom) { _log.LogWarning("Instantiate {Path} ignored: not in a room", path); return null; }
        if (viewCount is < 1 or > ProtocolLimits.MaxViewsPerInstantiate) { _log.LogWarning("Instantiate {Path} ignored: {Count} views", path, viewCount); return null; }
        if (!CheckArgs(data, $"Instantiate {path}")) return null;
        var ids = new int[viewCount];
        // First id past this player's block. For actor 2 the usable ids run from 2 *
        // ViewIdsPerActor + 1 to 3 * ViewIdsPerActor - 1.
        var blockEnd = (LocalActorNumber + 1) * ProtocolLimits.ViewIdsPerActor;
        // Skips ids that belong to existing objects, so the ids of one object need not be
        // consecutive. Running out of ids returns before anything is recorded or sent.
        for (var i = 0; i < viewCount; i++)
        {
            while (_ownership.IsInstantiated(_nextViewId)) _nextViewId++;
            if (_nextViewId >= blockEnd) { _log.LogError("Instantiate {Path} failed: this player has used all its view ids", path); return null; }
            ids[i] = _nextViewId++;
        }
        // Recorded before the event, so that a handler of Instantiated already finds the owner of
        // the new ids.
        _ownership.AddInstantiation(LocalActorNumber, ids);
        var message = new Msg.Instantiate { OwnerActor = LocalActorNumber, Path = path, Position = position, Rotation = rotation, ViewIds = ids, Data = data };
        Send(message);
        var result = new NetworkInstantiation(path, position, rotation, ids, LocalActorNumber, data, IsLocal: true);
        // Raised after the send, so remote calls a handler makes on the new object are sent after
        // its Instantiate message.
        RaiseEvent(Instantiated, result);
        return result;
    }

    /// <summary>Destroys a networked object for everyone. Its creator, owner or the master may do this.</summary>
    public bool Destroy(int instantiationId)
    {
        if (!InRoom || _ownership.Instantiation(instantiationId) is not { } inst) { _log.LogWarning("Destroy ignored: no networked object {Id}", instantiationId); return false; }
        // The instantiation id is looked up as a view id here, so the owner that counts is the
        // owner of that view. Creator and owner can differ once ownership has moved.
        if (!IsMasterClient && inst.Creator != LocalActorNumber && OwnerOf(instantiationId) != LocalActorNumber)
        {
            _log.LogWarning("Destroy of {Id} ignored: only its owner or the master may destroy it", instantiationId);
            return false;
        }
        Send(new Msg.Destroy { InstantiationId = instantiationId });
        ApplyDestroy(instantiationId);
        return true;
    }

    public bool Destroy(NetworkView view) => Destroy(view.InstantiationId);

    /// <summary>
    /// Checks the arguments even for calls that stay local, so a call behaves the same whether or
    /// not this client is the master.
    /// </summary>
    internal bool SendRpc(NetworkView view, string method, RpcTarget target, object?[] args)
    {
        if (!InRoom) { _log.LogWarning("Remote call {Method} ignored: not in a room", method); return false; }
        if (!CheckArgs(args, $"Remote call {method}")) return false;
        var info = new MessageInfo(LocalActorNumber, LocalPlayer, view);
        switch (target)
        {
            // This client runs the call itself without waiting for the server, and then sends it
            // as well.
            case RpcTarget.All or RpcTarget.AllBuffered:
                _rpc.Invoke(view, method, args, info);
                break;
            // The master's call to itself never touches the network. When another client is
            // master, no case matches and the call is only sent.
            case RpcTarget.MasterClient when IsMasterClient:
                _rpc.Invoke(view, method, args, info);
                return true;
        }
        return Send(new Rpc { ViewId = view.ViewId, Target = target, Method = method, Args = args });
    }

    private bool CheckArgs(object?[] args, string what)
    {
        if (args.Length > ProtocolLimits.MaxArgs) { _log.LogWarning("{What} dropped: more than {Max} arguments", what, ProtocolLimits.MaxArgs); return false; }
        // An int array can be of a supported type and still be refused for its length. As in
        // CheckProperties, a! relies on null being a supported value.
        foreach (var a in args)
            if (!ValueCodec.IsSupported(a) || a is int[] { Length: > ProtocolLimits.MaxIntArray })
            {
                _log.LogWarning("{What} dropped: argument of type {Type} cannot be sent", what, a!.GetType().Name);
                return false;
            }
        return true;
    }

    internal void SendOwnership(int viewId, int actor)
    {
        if (!InRoom || CurrentRoom!.GetPlayer(actor) is null) { _log.LogWarning("Ownership of view {View} to {Actor} ignored: no such player in the room", viewId, actor); return; }
        // A player may take a view for itself without owning it, but needs to own it to give it to
        // someone else. If actor 2 owns the view, actor 3 can pass 3 here but not 4.
        if (actor != LocalActorNumber && OwnerOf(viewId) != LocalActorNumber) { _log.LogWarning("Ownership of view {View} ignored: only its owner may give it away", viewId); return; }
        _ownership.SetOwner(viewId, actor);
        Send(new Ownership { ViewId = viewId, OwnerActor = actor });
    }

    /// <summary>
    /// Streams the state of the views this client owns, at most once per interval, split into as
    /// many batches as needed.
    /// </summary>
    private void ServiceSerialization(double now)
    {
        if (now < _nextSerialize) return;
        // A rate of 0 or less counts as 1, which avoids a division by zero or a negative interval.
        var interval = 1.0 / Math.Max(1, SerializationRate);
        // Keeps a steady beat when slightly late and starts afresh when far behind, instead of
        // catching up in a burst. At rate 10 with a call due at 5.00, running at 5.03 makes the
        // next due at 5.10; running at 5.25 makes it 5.35.
        _nextSerialize = now - _nextSerialize < interval ? _nextSerialize + interval : now + interval;
        if (_viewArrayDirty)
        {
            _viewArray = [.. _views.Values];
            _viewArrayDirty = false;
        }
        List<(int, byte[])>? batch = null;
        var batchBytes = 0;
        foreach (var view in _viewArray)
        {
            if (view.ObservedComponents.Count == 0 || !view.IsMine) continue;
            _stream.ResetForWriting();
            var info = new MessageInfo(LocalActorNumber, LocalPlayer, view);
            foreach (var observed in view.ObservedComponents)
            {
                // An exception is logged and goes no further, so one faulty component can't stop
                // the other views from streaming.
                try { observed.OnSerialize(_stream, info); }
                catch (Exception ex) { _log.LogError(ex, "OnSerialize of view {View} threw", view.ViewId); }
            }
            if (_stream.HasInvalidValue) { _log.LogWarning("View {View} wrote a value that cannot be sent; its state was not streamed", view.ViewId); continue; }
            if (_stream.Count == 0) continue;
            var bytes = _stream.Encode(_scratch);
            if (bytes.Length > ProtocolLimits.MaxSerializeBytes) { _log.LogWarning("View {View} wrote {Bytes} bytes, over the limit", view.ViewId, bytes.Length); continue; }
            // The batch is sent before the entry that would overflow it is added. Two states of
            // 400 bytes count as 812, with 6 added for each, so a third of 100 would make 912 and
            // starts a new batch.
            if (batch is not null && (batchBytes + bytes.Length > MaxBatchBytes || batch.Count >= ProtocolLimits.MaxSerializeEntries))
            {
                SendBatch(batch);
                batch = null;
                batchBytes = 0;
            }
            (batch ??= []).Add((view.ViewId, bytes));
            batchBytes += bytes.Length + 6;
        }
        if (batch is not null) SendBatch(batch);
    }

    private void SendBatch(List<(int, byte[])> batch) => Send(new Serialize { Sequence = ++_sequence, Entries = batch });

    private void OnSerializeMessage(Serialize m)
    {
        // The signed difference keeps the order right when the counter wraps. After 9, number 7
        // gives -2 and 9 gives 0, so both are dropped; after 4294967295, number 1 gives 2 and is
        // accepted.
        if (_lastSequence.TryGetValue(m.SenderActor, out var last) && (int)(m.Sequence - last) <= 0) return;
        _lastSequence[m.SenderActor] = m.Sequence;
        var sender = CurrentRoom!.GetPlayer(m.SenderActor);
        foreach (var (viewId, data) in m.Entries)
        {
            // Only the current owner's state counts, so states from a previous owner that arrive
            // after a handover are skipped, entry by entry.
            if (!_views.TryGetValue(viewId, out var view) || view.OwnerActorNumber != m.SenderActor) continue;
            if (!_stream.Load(data, _streamReader))
            {
                _log.LogWarning("Dropped a malformed state for view {View}", viewId);
                continue;
            }
            var info = new MessageInfo(m.SenderActor, sender, view);
            // The components read one after another from the same stream, so ObservedComponents
            // needs the same order here as on the sender.
            foreach (var observed in view.ObservedComponents)
            {
                try { observed.OnSerialize(_stream, info); }
                catch (Exception ex) { _log.LogError(ex, "OnSerialize of view {View} threw", viewId); }
            }
        }
    }

    private void OnRpcMessage(Rpc m)
    {
        // Calls for unknown views are dropped, not kept for later, so a view should be registered
        // while Instantiated is being handled.
        if (!_views.TryGetValue(m.ViewId, out var view))
        {
            _log.LogWarning("Dropped remote call {Method} for view {View}: no such view here", m.Method, m.ViewId);
            return;
        }
        // CurrentRoom is set whenever Dispatch runs, but the sender may be null if that player is
        // no longer in the table.
        _rpc.Invoke(view, m.Method, m.Args, new MessageInfo(m.SenderActor, CurrentRoom!.GetPlayer(m.SenderActor), view));
    }

    private void OnInstantiateMessage(Msg.Instantiate m)
    {
        _ownership.AddInstantiation(m.OwnerActor, m.ViewIds);
        RaiseEvent(Instantiated, new NetworkInstantiation(m.Path, m.Position, m.Rotation, m.ViewIds, m.OwnerActor, m.Data, IsLocal: false));
    }

    /// <summary>
    /// Shared by the local Destroy and the incoming message. Views are removed before Destroyed is
    /// raised, so GetView gives null for them in its handlers; an id without an instantiation
    /// raises nothing.
    /// </summary>
    private void ApplyDestroy(int instantiationId)
    {
        var views = _ownership.RemoveInstantiation(instantiationId);
        if (views is null) return;
        foreach (var id in views)
            if (_views.Remove(id)) _viewArrayDirty = true;
        RaiseEvent(Destroyed, new NetworkDestruction(instantiationId, views));
    }
}
