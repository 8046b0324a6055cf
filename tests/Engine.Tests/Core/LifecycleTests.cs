/*
 * Checks when the engine calls a behaviour's lifecycle methods, from waking to destruction. Add
 * attaches a Recorder that writes entries such as a:Awake into the shared _journal; a test then
 * steps frames or toggles objects and compares the entries, often clearing them between phases.
 * Frame length matters, as a fixed step is due for every 0.02 s of scaled time.
 */
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    private readonly List<string> _journal = new();

    private Recorder Add(GameObject go, string label)
    {
        // Wire the journal in before the component wakes.
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Journal = _journal;
        r.Label = label;
        // Restoring the object's own flag wakes the recorder at once only if the parents are
        // active too; otherwise it stays asleep until a later activation.
        go.SetActive(wasActive);
        return r;
    }

    [Fact]
    public void CallbacksRunInOrderThroughALife()
    {
        var go = new GameObject("a");
        Add(go, "a");
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, _journal);

        _journal.Clear();
        // 0.02 s is exactly one fixed step, so FixedUpdate appears once.
        Step(delta: 0.02f);
        Assert.Equal(new[] { "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, _journal);

        _journal.Clear();
        // Outside a frame (start-up, scene building) destruction is immediate.
        GameObject.Destroy(go);
        Assert.Equal(new[] { "a:OnDisable", "a:OnDestroy" }, _journal);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ObjectsCreatedInactiveWakeOnFirstActivationOnly()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        Add(child, "c");
        Step();
        Assert.Empty(_journal);

        parent.SetActive(true);
        Step();
        // At 1/60 s some frames reach a fixed step and others do not, so those entries are
        // filtered out.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update", "c:LateUpdate" }, _journal.Where(e => !e.EndsWith("FixedUpdate")));

        _journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Step();
        // Re-activation enables again but neither wakes nor starts a second time.
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable", "c:Update", "c:LateUpdate" }, _journal.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void DisabledBehaviourWakesButNeitherEnablesNorStarts()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var r = Add(go, "a");
        r.Enabled = false;
        go.SetActive(true);
        Step();
        Assert.Equal(new[] { "a:Awake" }, _journal);

        r.Enabled = true;
        // 1/60 + 0.001 s is still below 0.02 s, so no FixedUpdate gets into the exact list.
        Step(delta: 0.001f);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, _journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var victim = new GameObject("victim");
        Add(victim, "v");
        var killer = new GameObject("killer").AddComponent<DestroyOnUpdate>();
        // Destroy will be called from Update, inside a frame, so it is put off until the frame's
        // callbacks are over.
        killer.Target = victim;
        Step();
        // The victim still got this frame's late callback, then went.
        Assert.Contains("v:LateUpdate", _journal);
        Assert.Equal("v:OnDestroy", _journal[^1]);
        Assert.True(victim.IsDestroyed);
        Assert.Null(GameObject.Find("victim"));
    }

    [Fact]
    public void FixedStepsFollowScaledTime()
    {
        var go = new GameObject("a");
        Add(go, "a");
        Step(60);
        // 60 frames make 1 s, and 1 / 0.02 = 50 steps. With Scale at 0 no scaled time builds up,
        // so fixed steps stop while Update still runs each frame.
        Assert.Equal(50, _journal.Count(e => e == "a:FixedUpdate"));

        _journal.Clear();
        Time.Scale = 0f;
        Step(60);
        Assert.Equal(0, _journal.Count(e => e == "a:FixedUpdate"));
        Assert.Equal(60, _journal.Count(e => e == "a:Update"));
    }

    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? Target;

        protected override void Update() => GameObject.Destroy(Target);
    }
}
