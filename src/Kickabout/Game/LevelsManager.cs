using System.Collections;
using Kickabout.Arenas;
using Kickabout.Engine.Core;
using Kickabout.Game.Levels;
using Kickabout.Telemetry;
using Kickabout.UI;

namespace Kickabout.Game;

/// <summary>
/// The level catalogue: the list of levels (its child objects' <see cref="Level"/> components,
/// in order), the current level, and the load of a level's scene. Lives in the menu scene and
/// is kept across scene loads; a later copy (the menu loaded again) destroys itself, so the
/// list and the counters of the first one stay. Main thread only.
/// </summary>
public sealed class LevelsManager : Behaviour
{
    /// <summary>The scene a room plays in, whatever level is current.</summary>
    public const string MultiplayerScene = "level1 (multiplayer)";

    /// <summary>Game seconds between opening the loading overlay and starting the load.</summary>
    public const float LoadDelay = 0.5f;

    /// <summary>The catalogue in use, or null.</summary>
    public static LevelsManager? Instance
    {
        get => World.Current.Instance<LevelsManager>();
        private set => World.Current.SetInstance(value);
    }

    /// <summary>
    /// Whether the networking service is in a room. The network layer sets this; until then the
    /// game is always offline.
    /// </summary>
    public static Func<bool> InRoom { get; set; } = static () => false;

    /// <summary>Loads a scene for the whole room (synchronised). The network layer sets this.</summary>
    public static Action<string> LoadSceneForRoom { get; set; } = static name => SceneManager.LoadScene(name);

    /// <summary>The level selected or being played; never empty once a load starts.</summary>
    public Level? currentLevel;

    /// <summary>Every level, in child order; the first is the fallback.</summary>
    public List<Level> levels = new();

    /// <summary>Level loads started since the application started.</summary>
    public int levelCount;

    /// <summary>Game time in seconds (<see cref="Time.Elapsed"/>) when the last level load was issued.</summary>
    public float startTime;

    /// <summary>Starts the level with <paramref name="id"/> (redirects applied); an empty id replays the current level.</summary>
    public void LoadLevel(string id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            currentLevel = GetLevelByID(id, false);
            if (currentLevel != null) currentLevel = currentLevel.GetLevel();
        }
        StartRoutine(LoadRoutine());
    }

    /// <summary>Starts <paramref name="level"/> as it is, without following its redirect.</summary>
    public void LoadLevel(Level level)
    {
        currentLevel = level;
        LoadLevel("");
    }

    /// <summary>Makes <paramref name="level"/> (redirected) current; with none, the first level.</summary>
    public void SelectLevel(Level? level)
    {
        currentLevel = level != null ? level.GetLevel() : levels.FirstOrDefault();
    }

    /// <summary>The first level with this id (ordinal); redirected unless <paramref name="raw"/>. Logs and yields null when none.</summary>
    public Level? GetLevelByID(string id, bool raw)
    {
        foreach (var level in levels)
        {
            if (level.id == id) return raw ? level : level.GetLevel();
        }
        Log.Info("[LevelsManager] Level with id " + id + " not found!");
        return null;
    }

    /// <summary>The first level with this map name, redirected. Logs an error and yields null when none.</summary>
    public Level? GetMapByName(string name)
    {
        foreach (var level in levels)
        {
            if (level.name == name) return level.GetLevel();
        }
        Log.Error("LevelsManager] Level with name " + name + " not found!");
        return null;
    }

    /// <summary>The first level, not itself redirected, that plays in <paramref name="sceneName"/>; null (logged) when none.</summary>
    public Level? GetLevelBySceneName(string sceneName)
    {
        foreach (var level in levels)
        {
            if (level.redirectTo == null && level.sceneName == sceneName) return level;
        }
        Log.Info("[LevelsManager] No level plays in scene " + sceneName);
        return null;
    }

    protected override void Awake()
    {
        if (SingleInstance.StandsDown(Instance, this)) return;
        Instance = this;
        GameObject.KeepAcrossLoads();
        levels.Clear();
        foreach (var child in Transform.Children)
        {
            var level = child.GameObject.GetComponent<Level>();
            if (level != null) levels.Add(level);
        }
        if (levels.Count == 0) Log.Error("[LevelsManager] The catalogue has no levels");
        currentLevel = levels.FirstOrDefault();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// A room's level has loaded here: counted and reported like a level started offline, on
    /// every member, however the room got there.
    /// </summary>
    public void BeginRoomLevel()
    {
        var level = currentLevel ?? levels.FirstOrDefault();
        if (level == null) return;
        levelCount++;
        startTime = (float)Time.Elapsed;
        Analytics.instance?.LevelStart(level.id, levelCount, "online");
    }

    private IEnumerator LoadRoutine()
    {
        Loading.Instance?.Open();
        yield return new WaitForSeconds(LoadDelay);
        currentLevel ??= levels.FirstOrDefault();
        if (currentLevel == null)
        {
            Log.Error("[LevelsManager] No level to load");
            yield break;
        }
        string mode;
        if (InRoom())
        {
            mode = "online";
            Log.Info("[LevelsManager] Loading " + MultiplayerScene + " for the room (" + currentLevel.id + ")");
            LoadSceneForRoom(MultiplayerScene);
            // Every member reports its room level as it starts there (see BeginRoomLevel).
            yield break;
        }
        else
        {
            mode = "offline";
            Log.Info("[LevelsManager] Loading " + currentLevel.sceneName + " (" + currentLevel.id + ")");
            SceneManager.LoadSceneAsync(currentLevel.sceneName);
        }
        levelCount++;
        startTime = (float)Time.Elapsed;
        if (Analytics.instance != null) Analytics.instance.LevelStart(currentLevel.id, levelCount, mode);
    }
}
