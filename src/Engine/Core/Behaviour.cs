using System.Collections;

namespace Kickabout.Engine.Core;

/// <summary>
/// A component with a lifecycle: Awake when its object first becomes active, OnEnable, Start
/// just before its first frame, then Update / FixedUpdate / LateUpdate, OnDisable when it or its
/// object is switched off (which also stops its routines), OnDestroy at the end of the frame it
/// is destroyed in. Callbacks run on the main thread; an exception in one is logged and the
/// frame goes on.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _enableCalled;
    private bool _started;
    private bool _startQueued;
    private List<Routine>? _routines;

    /// <summary>Whether the behaviour wants to run; it runs only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!_awoken || IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    public bool IsActiveAndEnabled => _enableCalled;

    internal bool HasStarted => _started;

    internal bool HasAwoken => _awoken;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void OnHierarchyActivated()
    {
        if (!_awoken)
        {
            _awoken = true;
            GameObject.World.Registry.RegisterBehaviour(this);
            Invoke(this, static b => b.Awake(), "Awake");
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled) CallEnable();
    }

    internal void OnHierarchyDeactivated()
    {
        CallDisable();
        StopAllRoutines();
    }

    /// <summary>Runs the end-of-life callbacks; the registry drops the behaviour afterwards.</summary>
    internal void RunDestroy()
    {
        if (_enableCalled) CallDisable();
        StopAllRoutines();
        if (_awoken) Invoke(this, static b => b.OnDestroy(), "OnDestroy");
        IsDestroyed = true;
    }

    internal void RunStart()
    {
        _startQueued = false;
        if (_started || !_enableCalled) return;
        _started = true;
        Invoke(this, static b => b.Start(), "Start");
    }

    internal void RunUpdate()
    {
        try { Update(); }
        catch (Exception e) { Log.Exception(ToString() + " Update", e); }
    }

    internal void RunFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception e) { Log.Exception(ToString() + " FixedUpdate", e); }
    }

    internal void RunLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { Log.Exception(ToString() + " LateUpdate", e); }
    }

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        _awoken = false;
        _enableCalled = false;
        _started = false;
        _startQueued = false;
        _routines = null;
    }

    private void CallEnable()
    {
        if (_enableCalled) return;
        _enableCalled = true;
        Invoke(this, static b => b.OnEnable(), "OnEnable");
        if (!_started && !_startQueued && _enableCalled)
        {
            _startQueued = true;
            GameObject.World.Registry.QueueStart(this);
        }
    }

    private void CallDisable()
    {
        if (!_enableCalled) return;
        _enableCalled = false;
        Invoke(this, static b => b.OnDisable(), "OnDisable");
    }

    private static void Invoke(Behaviour b, Action<Behaviour> callback, string name)
    {
        try { callback(b); }
        catch (Exception e) { Log.Exception(b + " " + name, e); }
    }
}
