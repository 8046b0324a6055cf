/*
 * Holds the lists that Runtime.Frame walks by index for one world. RegisterBehaviour sorts a
 * behaviour into the update lists by the callbacks its type overrides, while starts, routines and
 * destructions wait in queues of their own. Entries destroyed during a frame stay in place, so
 * indices hold while the loops run, until Compact sweeps them at the end.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kickabout.Engine.Core;

/// <summary>A world's live objects and behaviours, and the per-frame lists the loop walks.</summary>
internal sealed class ObjectRegistry
{
    /// <summary>
    /// Static, so registries share it and the reflection in Overrides runs once per behaviour type.
    /// </summary>
    private static readonly Dictionary<Type, (bool Update, bool Fixed, bool Late)> OverrideCache = new();

    internal readonly List<GameObject> Objects = new();
    internal readonly List<Behaviour> UpdateList = new();
    internal readonly List<Behaviour> FixedList = new();
    internal readonly List<Behaviour> LateList = new();
    /// <summary>
    /// Runtime walks this by index and then clears it, so a behaviour queued by another's start
    /// still starts in that pass.
    /// </summary>
    internal readonly List<Behaviour> PendingStart = new();
    internal readonly List<Routine> Routines = new();
    internal readonly List<GameObject> DestroyQueue = new();
    internal readonly List<Component> ComponentDestroyQueue = new();

    /// <summary>
    /// Lets Compact skip four full scans in frames where nothing was marked; destroyed entries,
    /// game objects included, stay listed until this is set.
    /// </summary>
    private bool _behaviourListsDirty;

    /// <summary>Bumped when any sibling order or parent changes (the UI re-sorts on it).</summary>
    internal int SiblingOrderVersion;

    internal void Add(GameObject go) => Objects.Add(go);

    internal void RegisterBehaviour(Behaviour b)
    {
        var type = b.GetType();
        if (!OverrideCache.TryGetValue(type, out var o))
        {
            o = (Overrides(type, "Update"), Overrides(type, "FixedUpdate"), Overrides(type, "LateUpdate"));
            OverrideCache[type] = o;
        }
        if (o.Update) UpdateList.Add(b);
        if (o.Fixed) FixedList.Add(b);
        if (o.Late) LateList.Add(b);
    }

    internal void QueueStart(Behaviour b) => PendingStart.Add(b);

    internal void AddRoutine(Routine r) => Routines.Add(r);

    internal void MarkBehaviourListsDirty() => _behaviourListsDirty = true;

    /// <summary>Drops destroyed entries; called once at the end of a frame.</summary>
    internal void Compact()
    {
        // Runs before the flag check because routines finish without setting the flag.
        Routines.RemoveAll(static r => r.IsDone);
        if (!_behaviourListsDirty) return;
        _behaviourListsDirty = false;
        UpdateList.RemoveAll(static b => b.IsDestroyed);
        FixedList.RemoveAll(static b => b.IsDestroyed);
        LateList.RemoveAll(static b => b.IsDestroyed);
        Objects.RemoveAll(static g => g.IsDestroyed);
    }

    internal void Clear()
    {
        Objects.Clear();
        UpdateList.Clear();
        FixedList.Clear();
        LateList.Clear();
        PendingStart.Clear();
        Routines.Clear();
        DestroyQueue.Clear();
        ComponentDestroyQueue.Clear();
        _behaviourListsDirty = false;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // True only for a real override: a subclass that overrides Update has Behaviour as base
        // definition but itself as declaring type. An inherited method fails the last test, and a
        // same-named method that hides it fails the middle one.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
