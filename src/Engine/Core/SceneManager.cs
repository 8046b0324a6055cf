namespace Kickabout.Engine.Core;

/// <summary>
/// Scenes are built by code: a builder registered under a name and a build index ("MainMenu" is
/// index 0 in the game). Loading is single mode: every object not kept across loads goes, then
/// the new scene is built. Main thread only.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, (int Index, Action<Scene> Build)> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, string> ByIndex = new();
    private static readonly List<SceneLoad> AsyncLoads = new();
    private static string? _pendingLoad;
    private static Scene? _active;
    private static Scene? _persistent;

    /// <summary>Raised before a scene's objects are destroyed by a load: free its resources here.</summary>
    public static event Action<Scene>? SceneUnloading;

    /// <summary>Raised after a scene has been built.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>The scene new objects go into; an unnamed scratch scene until one is loaded.</summary>
    public static Scene ActiveScene => _active ??= new Scene("Untitled", -1) { IsLoaded = true };

    /// <summary>Where objects kept across loads live.</summary>
    public static Scene PersistentScene => _persistent ??= new Scene("KeepAcrossLoads", -1) { IsLoaded = true };

    internal static Scene SceneForNewObjects => ActiveScene;

    public static IEnumerable<string> RegisteredScenes => ByName.Keys;

    public static void Register(string name, int buildIndex, Action<Scene> build)
    {
        if (ByIndex.TryGetValue(buildIndex, out var existing) && existing != name)
            Log.Warning("Build index " + buildIndex + " moves from scene " + existing + " to " + name);
        ByName[name] = (buildIndex, build);
        ByIndex[buildIndex] = name;
    }

    public static bool Exists(string name) => ByName.ContainsKey(name);

    public static string? NameOf(int buildIndex) => ByIndex.TryGetValue(buildIndex, out var n) ? n : null;

    /// <summary>
    /// Loads a scene. Inside a frame the switch happens at the end of that frame; outside one
    /// (start-up, tests) at once. An unknown name logs an error and changes nothing.
    /// </summary>
    public static void LoadScene(string name)
    {
        if (!ByName.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' is not registered");
            return;
        }
        if (Runtime.InFrame) _pendingLoad = name;
        else LoadNow(name);
    }

    public static void LoadScene(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name == null)
        {
            Log.Error("No scene has build index " + buildIndex);
            return;
        }
        LoadScene(name);
    }

    /// <summary>Starts loading a scene over the next frames; null (logged) for an unknown name.</summary>
    public static SceneLoad? LoadSceneAsync(string name)
    {
        if (!ByName.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' is not registered");
            return null;
        }
        var load = new SceneLoad(name);
        AsyncLoads.Add(load);
        return load;
    }

    public static SceneLoad? LoadSceneAsync(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name != null) return LoadSceneAsync(name);
        Log.Error("No scene has build index " + buildIndex);
        return null;
    }

    /// <summary>Advances asynchronous loads and performs a pending load; end of frame.</summary>
    internal static void EndOfFrame()
    {
        for (int i = 0; i < AsyncLoads.Count; i++)
        {
            var load = AsyncLoads[i];
            load.FramesLeft--;
            load.Progress = Math.Min(0.9f, load.Progress + 0.3f);
            if (load.FramesLeft > 0) continue;
            AsyncLoads.RemoveAt(i);
            LoadNow(load.SceneName);
            load.Complete();
            break; // one load per frame; later ones wait
        }
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            LoadNow(name);
        }
    }

    private static void LoadNow(string name)
    {
        var (index, build) = ByName[name];
        var old = _active;
        if (old != null)
        {
            try { SceneUnloading?.Invoke(old); }
            catch (Exception e) { Log.Exception("Scene unloading handler", e); }
            foreach (var root in old.RootObjects.ToArray())
                GameObject.DestroyNow(root);
            old.IsLoaded = false;
        }
        var scene = new Scene(name, index);
        _active = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception("Building scene " + name, e);
        }
        scene.IsLoaded = true;
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception("Scene loaded handler", e); }
    }

    internal static void Reset()
    {
        AsyncLoads.Clear();
        _pendingLoad = null;
        _active = null;
        _persistent = null;
    }

    /// <summary>Forgets every registered scene (tests and shutdown).</summary>
    internal static void ClearRegistrations()
    {
        ByName.Clear();
        ByIndex.Clear();
    }
}
