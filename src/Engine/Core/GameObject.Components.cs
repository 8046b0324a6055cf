/*
 * Attaches components to an object and looks them up on it, its descendants or its ancestors.
 * Lookups use a type test, so T may be a base class or an interface; they skip destroyed
 * components and follow the order of attachment. The child and parent searches all build on the
 * single-object lookups.
 */
namespace Kickabout.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>Adds a component; on a live active object it wakes and enables at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        // The constructor already created the Transform, and the hierarchy code relies on that
        // one.
        if (typeof(T) == typeof(Transform))
            throw new InvalidOperationException("An object has exactly one Transform");
        var component = new T();
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        // Owner and list entry are set before activation, so Awake can already use GameObject and
        // find this component.
        component.Attach(this);
        _components.Add(component);
        if (IsLive && _activeInHierarchy && component is Behaviour behaviour)
            behaviour.OnHierarchyActivated();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When false is returned, component is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets the recursive child search gather everything in one
        // list.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are let through because they are never active in the hierarchy.
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var go = child.GameObject;
            // The own switch is enough here, as the parent was checked already; a child switched
            // off hides its whole subtree.
            if (!includeInactive && !go._activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of the type on this object or its nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and climbs to the root, whether or not the objects are active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }
}
