/*
 * Keeps scene data in plain fields and has no logic beyond raising its two events, which does
 * nothing while nobody is subscribed; names in the table are compared ordinally, so they are
 * case-sensitive.
 */
namespace Kickabout.Engine.Core;

/// <summary>One world's registered scenes, its active and kept-across-loads scenes and pending loads.</summary>
internal sealed class SceneRegistry
{
    internal readonly Dictionary<string, (int Index, Action<Scene> Build)> ByName = new(StringComparer.Ordinal);
    internal readonly Dictionary<int, string> ByIndex = new();
    internal readonly List<SceneLoad> AsyncLoads = new();
    internal string? PendingLoad;
    internal Scene? Active;
    internal Scene? Persistent;

    internal event Action<Scene>? SceneUnloading;
    internal event Action<Scene>? SceneLoaded;

    internal void RaiseUnloading(Scene scene) => SceneUnloading?.Invoke(scene);

    internal void RaiseLoaded(Scene scene) => SceneLoaded?.Invoke(scene);
}
