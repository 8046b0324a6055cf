namespace Kickabout.Engine.Core;

/// <summary>
/// Scenes are built by code: a builder registered under a name and a build index ("MainMenu" is
/// index 0 in the game). Loading is single mode: every object not kept across loads goes, then
/// the new scene is built. Main thread only.
/// </summary>
public static class SceneManager
{
    private static SceneRegistry S => World.Current.Scenes;
    private static Dictionary<string, (int Index, Action<Scene> Build)> ByName => S.ByName;
    private static Dictionary<int, string> ByIndex => S.ByIndex;
    private static List<SceneLoad> AsyncLoads => S.AsyncLoads;

    /// <summary>Raised before a scene of the current world is destroyed by a load: free its resources here.</summary>
    public static event Action<Scene>? SceneUnloading
    {
        add => S.SceneUnloading += value;
        remove => S.SceneUnloading -= value;
    }

    /// <summary>Raised after a scene of the current world has been built.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    /// <summary>The scene new objects go into; an unnamed scratch scene until one is loaded.</summary>
    public static Scene ActiveScene => S.Active ??= new Scene("Untitled", -1) { IsLoaded = true };

    /// <summary>Where objects kept across loads live.</summary>
    public static Scene PersistentScene => S.Persistent ??= new Scene("KeepAcrossLoads", -1) { IsLoaded = true };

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
        if (Runtime.InFrame) S.PendingLoad = name;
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
        var state = S;
        if (state.PendingLoad != null)
        {
            var name = state.PendingLoad;
            state.PendingLoad = null;
            LoadNow(name);
        }
    }

    private static void LoadNow(string name)
    {
        var state = S;
        var (index, build) = state.ByName[name];
        var old = state.Active;
        if (old != null)
        {
            try { state.RaiseUnloading(old); }
            catch (Exception e) { Log.Exception("Scene unloading handler", e); }
            foreach (var root in old.RootObjects.ToArray())
                GameObject.DestroyNow(root);
            old.IsLoaded = false;
        }
        var scene = new Scene(name, index);
        state.Active = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception("Building scene " + name, e);
        }
        scene.IsLoaded = true;
        try { state.RaiseLoaded(scene); }
        catch (Exception e) { Log.Exception("Scene loaded handler", e); }
    }
}
