/*
 * Copies an object tree in two passes that share one map from each original object, transform and
 * component to its copy. CopyTree builds the whole tree and fills the map; only then does Remap
 * rewrite the component fields, because a field may point at something copied later. The OnCopied
 * callbacks follow, and last the root is parented, posed and taken live, unless it goes under a
 * template. Field lists found by reflection are cached per type across copies.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Kickabout.Engine.Core;

/// <summary>
/// Deep-copies object trees. Components are copied field by field; fields holding objects or
/// components of the copied tree (directly, in arrays, in lists, or as delegate targets) are
/// re-pointed at the copy. Arrays, lists and dictionaries are always fresh, so copies never share them.
/// </summary>
internal static class TemplateCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    internal static GameObject Copy(GameObject original, Transform? parent, Vector3 position, Quaternion rotation, bool keepLocalPose)
    {
        if (original.IsDestroyed)
            throw new ArgumentException("Cannot copy a destroyed object", nameof(original));
        // Keys are matched by identity, so an Equals override on a component cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(original, map);

        foreach (var (source, target) in map)
        {
            // Transforms are skipped because CopyTree does not clone them: each copied object has
            // its own, and its pose and parent are set there.
            if (source is Component && source is not Transform)
                Remap((Component)target, map);
        }
        // This is a separate loop so that the fields of the whole tree already point at the copies
        // when the first OnCopied runs.
        foreach (var target in map.Values)
        {
            if (target is Component c && c is not Transform)
            {
                // An exception from one callback is logged, and the remaining components still get
                // theirs.
                try { c.OnCopied(); }
                catch (Exception e) { Log.Exception(c + " OnCopied", e); }
            }
        }

        if (parent != null && parent.GameObject.IsTemplate)
        {
            // Under a template the copy does not go live, and position and rotation are ignored:
            // the root keeps the original's local pose.
            root.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            // The parent must be set first, since Position and Rotation take world values and
            // convert them through it. Going live comes last, when the pose is final.
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (!keepLocalPose)
            {
                root.Transform.Position = position;
                root.Transform.Rotation = rotation;
            }
            // The copy joins its parent's scene; with no parent, or a parent whose scene is null,
            // it joins the scene for new objects.
            root.GoLiveTree(parent?.GameObject.Scene ?? SceneManager.SceneForNewObjects);
        }
        return root;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateDetached(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalPoseFrom(source.Transform);
        // Both the object and its transform are entered, since a field may hold either one.
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.ComponentList)
        {
            // Destroyed components, like destroyed children below, get no copy and no map entry,
            // so a field that refers to one keeps the old reference.
            if (component is Transform || component.IsDestroyed) continue;
            var clone = component.ShallowCopy();
            clone.ResetEngineState();
            clone.Attach(copy);
            copy.ComponentList.Add(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.GameObject, map);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
            childCopy.Transform.CopyLocalPoseFrom(child.Transform);
        }
        return copy;
    }

    /// <summary>
    /// After the shallow copy the target's fields still hold the original's references; this
    /// replaces those that need a copy of their own.
    /// </summary>
    private static void Remap(Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            if (field.IsDefined(typeof(NotCopiedAttribute)))
            {
                // Null clears a value-type field to its default as well.
                field.SetValue(target, null);
                continue;
            }
            // The shallow copy has already duplicated value-type fields, and references inside a
            // struct are not followed.
            if (field.FieldType.IsValueType) continue;
            var value = field.GetValue(target);
            if (value == null) continue;
            var mapped = RemapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    // The copies are made from the instance's own closed type; the dependencies keep the constructors
    // used here on the generic definitions, so every closed list and dictionary type has them.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(Dictionary<,>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The constructors are kept by the dynamic dependencies above.")]
    private static object? RemapValue(object value, Dictionary<object, object> map)
    {
        // Containers are handled recursively. A list holding one component of the tree and one
        // from elsewhere becomes a new list with the first one's copy and the same second one.
        switch (value)
        {
            case GameObject or Component:
                // An object or component outside the copied tree has no entry and stays shared.
                return map.TryGetValue(value, out var m) ? m : value;
            case string:
                return value;
            case Array array:
            {
                // The clone still holds the original elements, which is enough for value types;
                // reference elements are then replaced one by one.
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null) copy.SetValue(RemapValue(e, map), i);
                    }
                }
                return copy;
            }
            case Delegate d:
                return RemapDelegate(d, map);
            case IDictionary dictionary when IsGeneric(value.GetType(), typeof(Dictionary<,>)):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                // Keys are remapped as well, so an entry keyed by a component of the tree is found
                // through its copy.
                foreach (DictionaryEntry e in dictionary)
                    copy[RemapValue(e.Key, map)!] = e.Value == null ? null : RemapValue(e.Value, map);
                return copy;
            }
            case IList list when IsGeneric(value.GetType(), typeof(List<>)):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool refs = !value.GetType().GetGenericArguments()[0].IsValueType;
                foreach (var e in list) copy.Add(refs && e != null ? RemapValue(e, map) : e);
                return copy;
            }
            default:
                // An instance of any other class is shared between original and copy, not
                // duplicated.
                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        // A combined delegate exposes only its last target, so each part is rebuilt separately and
        // recombined in order. With one handler on a copied component and one on an outside
        // object, only the first is re-pointed; static handlers have no target and stay as they
        // are.
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var rebuilt = target != null && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(part.GetType(), newTarget, part.Method)
                : part;
            result = Delegate.Combine(result, rebuilt);
        }
        return result;
    }

    /// <summary>
    /// Only the exact generic type matches: a class derived from List&lt;&gt; fails this test and
    /// is therefore shared.
    /// </summary>
    private static bool IsGeneric(Type t, Type definition) => t.IsGenericType && t.GetGenericTypeDefinition() == definition;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base walked here derives from Component, whose annotation keeps its fields.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields through a derived type, so each
        // level is read by itself. The walk stops before Behaviour and Component, which keeps
        // their own fields out of remapping.
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        var fields = list.ToArray();
        FieldCache[type] = fields;
        return fields;
    }
}
