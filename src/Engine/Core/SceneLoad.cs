namespace Kickabout.Engine.Core;

/// <summary>An asynchronous scene load; routines can yield it. It completes over a few frames.</summary>
public sealed class SceneLoad : IAsyncOperation
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    public float Progress { get; internal set; }

    /// <summary>Raised on the main thread once the new scene is built.</summary>
    public event Action<SceneLoad>? Completed;

    internal int FramesLeft { get; set; } = 3;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        try { Completed?.Invoke(this); }
        catch (Exception e) { Log.Exception("Scene load completion", e); }
    }
}
