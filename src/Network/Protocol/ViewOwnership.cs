namespace Kickabout.Network.Protocol;

/// <summary>Who owns which view in a room. The server and every client keep one and apply the same
/// changes in the same order, so they agree without sending the whole table. View ids below
/// <see cref="ProtocolLimits.ViewIdsPerActor"/> are scene views, owned by the master unless transferred;
/// other views belong to whoever instantiated them unless transferred.</summary>
public sealed class ViewOwnership
{
    private readonly Dictionary<int, int> _overrides = [];
    private readonly Dictionary<int, (int Creator, int[] ViewIds)> _instantiations = [];
    private readonly Dictionary<int, int> _viewToInstantiation = [];

    public IReadOnlyDictionary<int, int> Overrides => _overrides;

    public int OwnerOf(int viewId, int masterActor)
    {
        if (_overrides.TryGetValue(viewId, out var o)) return o;
        if (_viewToInstantiation.TryGetValue(viewId, out var inst)) return _instantiations[inst].Creator;
        return viewId < ProtocolLimits.ViewIdsPerActor ? masterActor : viewId / ProtocolLimits.ViewIdsPerActor;
    }

    public bool IsInstantiated(int viewId) => _viewToInstantiation.ContainsKey(viewId);

    /// <summary>The instantiation a view belongs to, or 0 for a scene view.</summary>
    public int InstantiationOf(int viewId) => _viewToInstantiation.GetValueOrDefault(viewId);

    public (int Creator, int[] ViewIds)? Instantiation(int instantiationId) =>
        _instantiations.TryGetValue(instantiationId, out var i) ? i : null;

    public void AddInstantiation(int creator, int[] viewIds)
    {
        _instantiations[viewIds[0]] = (creator, viewIds);
        foreach (var id in viewIds) _viewToInstantiation[id] = viewIds[0];
    }

    /// <summary>Forgets an instantiation and returns its views (null when unknown).</summary>
    public int[]? RemoveInstantiation(int instantiationId)
    {
        if (!_instantiations.Remove(instantiationId, out var inst)) return null;
        foreach (var v in inst.ViewIds)
        {
            _viewToInstantiation.Remove(v);
            _overrides.Remove(v);
        }
        return inst.ViewIds;
    }

    public void SetOwner(int viewId, int actor) => _overrides[viewId] = actor;

    public List<int> InstantiationsBy(int actor)
    {
        var list = new List<int>();
        foreach (var (id, inst) in _instantiations)
            if (inst.Creator == actor) list.Add(id);
        return list;
    }

    /// <summary>After <paramref name="leaver"/> has left and its creations were destroyed (or not, when the
    /// room keeps them): scene views return to the master, everything else the leaver held goes to the master.</summary>
    public void HandOver(int leaver, int masterActor)
    {
        foreach (var (id, inst) in _instantiations)
            if (inst.Creator == leaver)
                foreach (var v in inst.ViewIds)
                    if (!_overrides.ContainsKey(v)) _overrides[v] = masterActor;
        foreach (var (view, owner) in _overrides.ToArray())
        {
            if (owner != leaver) continue;
            if (view < ProtocolLimits.ViewIdsPerActor) _overrides.Remove(view);
            else _overrides[view] = masterActor;
        }
    }

    /// <summary>A new scene has no transferred scene views.</summary>
    public void ClearSceneOverrides()
    {
        foreach (var view in _overrides.Keys.ToArray())
            if (view < ProtocolLimits.ViewIdsPerActor) _overrides.Remove(view);
    }

    public void Clear()
    {
        _overrides.Clear();
        _instantiations.Clear();
        _viewToInstantiation.Clear();
    }
}
