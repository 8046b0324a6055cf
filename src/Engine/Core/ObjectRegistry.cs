using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kickabout.Engine.Core;

/// <summary>Every live object and behaviour, and the per-frame lists the loop walks.</summary>
internal static class ObjectRegistry
{
    private static readonly Dictionary<Type, (bool Update, bool Fixed, bool Late)> OverrideCache = new();

    internal static readonly List<GameObject> Objects = new();
    internal static readonly List<Behaviour> UpdateList = new();
    internal static readonly List<Behaviour> FixedList = new();
    internal static readonly List<Behaviour> LateList = new();
    internal static readonly List<Behaviour> PendingStart = new();
    internal static readonly List<Routine> Routines = new();
    internal static readonly List<GameObject> DestroyQueue = new();
    internal static readonly List<Component> ComponentDestroyQueue = new();

    private static bool _behaviourListsDirty;

    /// <summary>Bumped when any sibling order or parent changes (the UI re-sorts on it).</summary>
    internal static int SiblingOrderVersion;

    internal static void Add(GameObject go) => Objects.Add(go);

    internal static void RegisterBehaviour(Behaviour b)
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

    internal static void QueueStart(Behaviour b) => PendingStart.Add(b);

    internal static void AddRoutine(Routine r) => Routines.Add(r);

    internal static void MarkBehaviourListsDirty() => _behaviourListsDirty = true;

    /// <summary>Drops destroyed entries; called once at the end of a frame.</summary>
    internal static void Compact()
    {
        Routines.RemoveAll(static r => r.IsDone);
        if (!_behaviourListsDirty) return;
        _behaviourListsDirty = false;
        UpdateList.RemoveAll(static b => b.IsDestroyed);
        FixedList.RemoveAll(static b => b.IsDestroyed);
        LateList.RemoveAll(static b => b.IsDestroyed);
        Objects.RemoveAll(static g => g.IsDestroyed);
    }

    internal static void Clear()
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
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
