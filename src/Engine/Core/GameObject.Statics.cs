using System.Numerics;

namespace Kickabout.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroyed || gameObject.DestroyQueued) return;
        gameObject.DestroyQueued = true;
        if (gameObject.World.InFrame)
            gameObject.World.Registry.DestroyQueue.Add(gameObject);
        else
            DestroyNow(gameObject);
    }

    /// <summary>Destroys a component at the end of the frame (an object's Transform cannot go alone).</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform t)
        {
            Destroy(t.GameObject);
            return;
        }
        if (component.GameObject.World.InFrame)
            component.GameObject.World.Registry.ComponentDestroyQueue.Add(component);
        else
            DestroyComponentNow(component);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(GameObject? gameObject, float seconds)
    {
        if (gameObject == null) return;
        if (seconds <= 0f) Destroy(gameObject);
        else DelayedDestroyer.Schedule(gameObject, seconds);
    }

    /// <summary>
    /// Copies a template (or a live object) with every component's fields; references that
    /// point inside the copied tree are re-pointed at the copy, others are kept.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = TemplateCopier.Copy(original, parent, position, rotation, keepLocalPose: false);
        return copy;
    }

    /// <summary>Copies an object under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        TemplateCopier.Copy(original, parent, Vector3.Zero, Quaternion.Identity, keepLocalPose: true);

    /// <summary>Copies the object a component sits on and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var index = original.GameObject.ComponentList.IndexOf(original);
        var copy = Instantiate(original.GameObject, position, rotation, parent);
        return (T)copy.ComponentList[index];
    }

    /// <summary>The first active object with this name; null (and no log) when none.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var go in World.Current.Registry.Objects)
            if (go.IsLive && go._activeInHierarchy && go._name == name) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in World.Current.Registry.Objects)
            if (go.IsLive && go._activeInHierarchy && go.Tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in World.Current.Registry.Objects)
            if (go.IsLive && go._activeInHierarchy && go.Tag == tag) list.Add(go);
        return list.ToArray();
    }

    /// <summary>The first component of the type on an active object.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in World.Current.Registry.Objects)
        {
            if (!go.IsLive || (!includeInactive && !go._activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in World.Current.Registry.Objects)
            if (go.IsLive && (includeInactive || go._activeInHierarchy)) go.GetComponents(list);
        return list;
    }

    internal static void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed) return;
        // Everything goes quiet first, then every behaviour hears its destruction.
        root._activeSelf = false;
        root.RefreshActiveState();
        root.RunDestroyRecursive();
        root.Transform.DetachFromParentForDestroy();
        root.MarkDestroyedRecursive();
        root.World.Registry.MarkBehaviourListsDirty();
    }

    internal static void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour b) b.RunDestroy();
        component.IsDestroyed = true;
        var world = component.Owner?.World ?? World.Current;
        component.Owner?.RemoveComponent(component);
        world.Registry.MarkBehaviourListsDirty();
    }

    private void RunDestroyRecursive()
    {
        foreach (var c in _components.ToArray())
            if (c is Behaviour b && !b.IsDestroyed) b.RunDestroy();
        foreach (var child in Transform.Children.ToArray())
            child.GameObject.RunDestroyRecursive();
    }

    private void MarkDestroyedRecursive()
    {
        foreach (var child in Transform.Children)
            child.GameObject.MarkDestroyedRecursive();
        MarkDestroyed();
    }
}
