using System.Diagnostics.CodeAnalysis;

namespace Kickabout.Engine.Core;

/// <summary>A part of a <see cref="Core.GameObject"/>. Main thread only.</summary>
/// <remarks>Copying a template reads every field of a component, the update lists look for overridden
/// hooks and animation events find their receivers by name, all through reflection on the component's
/// type: the annotation keeps those members of every component type in a trimmed build.</remarks>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException(GetType().Name + " is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while attached to a live object and not destroyed.</summary>
    public bool IsAlive => !IsDestroyed && _gameObject is { IsDestroyed: false };

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal GameObject? Owner => _gameObject;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    /// <summary>A field-by-field copy used by template instantiation; engine state is reset by the caller.</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Clears the engine's bookkeeping in a fresh copy.</summary>
    internal virtual void ResetEngineState()
    {
        _gameObject = null;
        IsDestroyed = false;
    }

    /// <summary>Called after a template copy has re-pointed its references, before it comes alive.</summary>
    protected internal virtual void OnCopied()
    {
    }

    public override string ToString() => (_gameObject?.Name ?? "(detached)") + " (" + GetType().Name + ")";
}
