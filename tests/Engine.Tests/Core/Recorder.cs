using Kickabout.Engine.Core;

namespace Kickabout.Engine.Tests.Core;

/// <summary>Writes every lifecycle callback into a shared journal as "name:Callback".</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Label = "";

    private void Note(string what) => Journal.Add(Label + ":" + what);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
