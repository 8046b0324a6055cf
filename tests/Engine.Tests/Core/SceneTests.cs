using System.Collections;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Tests.Core;

public class SceneTests : EngineTestBase
{
    private sealed class Loader : Behaviour
    {
        public float Progress = -1;
        public bool Done;

        public IEnumerator LoadB()
        {
            var op = SceneManager.LoadSceneAsync("B")!;
            Progress = op.Progress;
            yield return op;
            Done = true;
        }
    }

    [Fact]
    public void LoadingDestroysEverythingButKeptObjects()
    {
        SceneManager.Register("A", 0, s => new GameObject("fromA"));
        SceneManager.Register("B", 1, s => new GameObject("fromB"));
        SceneManager.LoadScene("A");
        var kept = new GameObject("kept");
        kept.KeepAcrossLoads();
        var keptChild = new GameObject("keptChild", kept.Transform);
        var fromA = GameObject.Find("fromA")!;

        SceneManager.LoadScene(1);
        Assert.True(fromA.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void AsyncLoadCompletesOverFramesAndRoutinesWaitForIt()
    {
        SceneManager.Register("A", 0, s => new GameObject("fromA").KeepAcrossLoads());
        SceneManager.Register("B", 1, s => new GameObject("fromB"));
        SceneManager.LoadScene("A");
        var loader = GameObject.Find("fromA")!.AddComponent<Loader>();
        loader.StartRoutine(loader.LoadB());
        Step();
        Assert.Null(GameObject.Find("fromB"));
        Step(4);
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.True(loader.Done);
    }

    [Fact]
    public void UnknownScenesLogAndChangeNothing()
    {
        SceneManager.Register("A", 0, s => new GameObject("fromA"));
        SceneManager.LoadScene("A");
        var errors = new List<string>();
        Log.EntryWritten += e => errors.Add(e.Message);
        SceneManager.LoadScene("Nope");
        Assert.Null(SceneManager.LoadSceneAsync("Nope"));
        SceneManager.LoadScene(9);
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        Assert.Equal(3, errors.Count(m => m.Contains("Nope") || m.Contains('9')));
    }
}
