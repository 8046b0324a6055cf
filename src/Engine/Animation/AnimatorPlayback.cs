using Kickabout.Engine.Core;

namespace Kickabout.Engine.Animation;

/// <summary>
/// The state machine of one animator, apart from any bones: parameter values, the playing
/// state and its time, the cross-fade, and which events a step passes. Main thread only.
/// </summary>
internal sealed partial class AnimatorPlayback
{
    // Most loops one update fires events for; a long hitch should not flood the receivers.
    private const int MaxLoopsPerUpdate = 4;

    private readonly Dictionary<string, int> _parameterIndex = new();
    private readonly float[] _values;
    private readonly AnimatorParameterType[] _types;
    private HashSet<string>? _warned;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>A state as it plays: normalised time counted from entry (1 per loop).</summary>
    internal struct StateRun
    {
        public AnimatorState? State;
        public float Time;
        public bool Fresh; // not yet advanced: events at time 0 are still due
    }

    internal readonly record struct FiredEvent(AnimatorState State, AnimationEvent Event);

    public AnimatorPlayback(AnimatorController controller)
    {
        Controller = controller;
        var parameters = controller.Parameters;
        _values = new float[parameters.Count];
        _types = new AnimatorParameterType[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            _parameterIndex[parameters[i].Name] = i;
            _types[i] = parameters[i].Type;
            _values[i] = parameters[i].DefaultValue;
        }
        if (controller.DefaultState is not null)
            Current = new StateRun { State = controller.DefaultState, Fresh = true };
    }

    public AnimatorController Controller { get; }

    /// <summary>Overall playback rate (default 1; 0 freezes, transitions still fire).</summary>
    public float Speed { get; set; } = 1f;

    public StateRun Current;

    /// <summary>The state fading out while <see cref="IsInTransition"/>, unless <see cref="SourceFrozen"/>.</summary>
    public StateRun Source;

    public bool IsInTransition { get; private set; }

    /// <summary>The fade-out side is a still pose (a fade that interrupted another fade).</summary>
    public bool SourceFrozen { get; private set; }

    /// <summary>Set when a fade interrupts a fade; the pose owner snapshots its last output and clears it.</summary>
    public bool FreezeRequested { get; set; }

    /// <summary>Weight of <see cref="Current"/> against the fading-out side (1 when not fading).</summary>
    public float TransitionWeight => IsInTransition ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;

    /// <summary>
    /// Advances by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>): plays the
    /// states, collects the events passed, moves the fade on, then takes at most one transition.
    /// </summary>
    public void Update(float deltaTime, List<FiredEvent> events)
    {
        float dt = deltaTime * Speed;
        Advance(ref Current, dt, events);
        if (IsInTransition)
        {
            if (!SourceFrozen)
                Advance(ref Source, dt, events);
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration)
                EndFade();
        }
        TryTransitions();
    }

    /// <summary>Normalised time to sample a run's clip at: wrapped when looping, held at the end otherwise.</summary>
    public static float SampleTime(in StateRun run)
    {
        if (run.State is null)
            return 0f;
        return run.State.Loop ? run.Time - MathF.Floor(run.Time) : Math.Clamp(run.Time, 0f, 1f);
    }

    /// <summary>Jumps straight to a state at a normalised time, dropping any fade.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var state = FindState(stateName);
        if (state is null)
            return false;
        Current = new StateRun { State = state, Time = normalizedTime, Fresh = true };
        EndFade();
        return true;
    }

    /// <summary>Fades from what is playing into a state over <paramref name="duration"/> seconds.</summary>
    public bool CrossFade(string stateName, float duration)
    {
        var state = FindState(stateName);
        if (state is null)
            return false;
        Begin(state, duration);
        return true;
    }

    private AnimatorState? FindState(string name)
    {
        var state = Controller.FindState(name);
        if (state is null)
            WarnOnce("state:" + name, $"Animator ({Controller.Name}): no state '{name}'.");
        return state;
    }

    private void Advance(ref StateRun run, float dt, List<FiredEvent> events)
    {
        var state = run.State;
        if (state is null)
            return;
        float rate = state.Speed / state.Clip.Length;
        if (state.SpeedParameter is not null)
            rate *= ReadNumber(state.SpeedParameter);
        float prev = run.Time;
        float cur = prev + dt * rate;
        bool fresh = run.Fresh;
        run.Time = cur;
        run.Fresh = false;

        var clipEvents = state.Clip.Events;
        if (clipEvents.Count == 0 || cur < prev)
            return;
        if (!state.Loop)
        {
            for (int i = 0; i < clipEvents.Count; i++)
            {
                var e = clipEvents[i];
                if ((e.Time > prev || (fresh && e.Time >= prev)) && e.Time <= cur)
                    events.Add(new FiredEvent(state, e));
            }
            return;
        }
        // Loop k's event at e happens at time k + e; an event at 1 shares its instant with the
        // next loop's 0 but is its own event, so each (k, e) fires once.
        int firstLoop = Math.Max(0, (int)MathF.Floor(prev) - 1);
        int lastLoop = Math.Min((int)MathF.Floor(cur), firstLoop + MaxLoopsPerUpdate);
        for (int k = firstLoop; k <= lastLoop; k++)
        {
            for (int i = 0; i < clipEvents.Count; i++)
            {
                var e = clipEvents[i];
                float t = k + e.Time;
                if ((t > prev || (fresh && t >= prev)) && t <= cur)
                    events.Add(new FiredEvent(state, e));
            }
        }
    }

    private void TryTransitions()
    {
        var state = Current.State;
        if (state is null)
            return;
        for (int i = 0; i < Controller.AnyStateTransitions.Count; i++)
        {
            var t = Controller.AnyStateTransitions[i];
            if (t.Destination == state && !t.CanTransitionToSelf)
                continue;
            if (Passes(t))
            {
                Take(t);
                return;
            }
        }
        for (int i = 0; i < state.Transitions.Count; i++)
        {
            var t = state.Transitions[i];
            if (Passes(t))
            {
                Take(t);
                return;
            }
        }
    }

    private bool Passes(AnimatorTransition t)
    {
        if (t.HasExitTime && Current.Time < t.ExitTime)
            return false;
        for (int j = 0; j < t.Conditions.Count; j++)
        {
            var c = t.Conditions[j];
            if (!_parameterIndex.TryGetValue(c.Parameter, out int i))
            {
                WarnOnce("param:" + c.Parameter, $"Animator ({Controller.Name}): transition {t} tests unknown parameter '{c.Parameter}'.");
                return false;
            }
            float v = _values[i];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEquals => v != c.Threshold,
                AnimatorConditionMode.True or AnimatorConditionMode.Trigger => v != 0f,
                AnimatorConditionMode.False => v == 0f,
                _ => false,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        for (int j = 0; j < t.Conditions.Count; j++)
        {
            var c = t.Conditions[j];
            if (_parameterIndex.TryGetValue(c.Parameter, out int i) && _types[i] == AnimatorParameterType.Trigger)
                _values[i] = 0f;
        }
        Begin(t.Destination, t.Duration);
    }

    private void Begin(AnimatorState destination, float duration)
    {
        var next = new StateRun { State = destination, Fresh = true };
        if (duration <= 0f || Current.State is null)
        {
            Current = next;
            EndFade();
            return;
        }
        if (IsInTransition)
        {
            SourceFrozen = true;
            FreezeRequested = true;
        }
        else
        {
            Source = Current;
            SourceFrozen = false;
        }
        Current = next;
        IsInTransition = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    private void EndFade()
    {
        IsInTransition = false;
        SourceFrozen = false;
        FreezeRequested = false;
        Source = default;
    }

    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>();
        if (_warned.Add(key))
            Log.Warning(message);
    }
}
