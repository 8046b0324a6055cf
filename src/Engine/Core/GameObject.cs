namespace Kickabout.Engine.Core;

/// <summary>
/// A named thing in a scene (or in a template) that carries a <see cref="Core.Transform"/> and
/// components. Main thread only.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private World? _world;

    /// <summary>
    /// Creates an object in the active scene, or as part of a template when
    /// <paramref name="parent"/> belongs to one.
    /// </summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent?.GameObject.IsTemplate ?? false, live: false)
    {
        if (parent != null)
            Transform.SetParent(parent, worldPositionStays: false);
        if (!IsTemplate)
            GoLive(parent?.GameObject.Scene ?? SceneManager.SceneForNewObjects);
    }

    private GameObject(string name, bool isTemplate, bool live)
    {
        _name = name;
        IsTemplate = isTemplate;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (live) GoLive(SceneManager.SceneForNewObjects);
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The world the object lives in; the current world for templates not yet copied.</summary>
    public World World
    {
        get => _world ?? World.Current;
        private set => _world = value;
    }

    /// <summary>The physics and camera layer, 0–31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                Log.Error("Layer " + value + " of " + _name + " is outside 0–31");
                return;
            }
            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates and destroyed objects.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True for objects that are part of a template: kept outside every scene, never updated.</summary>
    public bool IsTemplate { get; }

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active (templates are never active in the hierarchy).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    internal bool IsLive { get; private set; }

    internal bool DestroyQueued { get; set; }

    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Keeps the object's root alive when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.MoveToScene(SceneManager.PersistentScene);
    }

    public override string ToString() => _name;

    /// <summary>Creates the root of a new template: an object tree kept outside every scene.</summary>
    public static GameObject CreateTemplate(string name) => new(name, isTemplate: true, live: false);

    internal static GameObject CreateDetached(string name) => new(name, isTemplate: false, live: false);

    internal void GoLive(Scene scene)
    {
        IsLive = true;
        World = World.Current;
        if (Transform.Parent == null)
        {
            Scene = scene;
            scene.AddRoot(this);
        }
        else
        {
            Scene = Transform.Parent.GameObject.Scene;
        }
        World.Registry.Add(this);
        RefreshActiveState();
    }

    /// <summary>Brings a freshly copied tree to life: registered, then woken root first.</summary>
    internal void GoLiveTree(Scene scene)
    {
        RegisterTree(scene);
        RefreshActiveState();
    }

    private void RegisterTree(Scene scene)
    {
        IsLive = true;
        World = World.Current;
        if (Transform.Parent == null)
        {
            Scene = scene;
            scene.AddRoot(this);
        }
        else
        {
            Scene = Transform.Parent.GameObject.Scene ?? scene;
        }
        World.Registry.Add(this);
        foreach (var child in Transform.Children) child.GameObject.RegisterTree(scene);
    }

    internal int RootSiblingIndex() => Scene?.RootIndexOf(this) ?? 0;

    internal void MoveRootSibling(int index) => Scene?.MoveRoot(this, index);

    internal void NotifySiblingOrderChanged() => World.Registry.SiblingOrderVersion++;

    internal void OnParentChanged()
    {
        if (!IsLive) return;
        var parent = Transform.Parent;
        if (parent == null)
        {
            Scene ??= SceneManager.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }
        NotifySiblingOrderChanged();
        RefreshActiveState();
    }

    private void MoveToScene(Scene scene)
    {
        if (!IsLive || Scene == scene) return;
        Scene?.RemoveRoot(this);
        scene.AddRoot(this);
        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsLive = false;
        _activeInHierarchy = false;
        if (Transform.Parent == null) Scene?.RemoveRoot(this);
        Scene = null;
        foreach (var c in _components) c.IsDestroyed = true;
    }
}
