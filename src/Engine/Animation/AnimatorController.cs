namespace Kickabout.Engine.Animation;

/// <summary>
/// A state machine built in code: parameters, states (the first added is the default), and
/// transitions between them. Shared by every animator that uses it; finish building it before
/// the first animator plays it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tried from whatever state is playing, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Where playback starts (the first state added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <param name="speed">Playback rate multiplier.</param>
    /// <param name="speedParameter">A float or int parameter that also multiplies the rate.</param>
    /// <param name="loop">Overrides the clip's loop flag when given.</param>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null, bool? loop = null)
    {
        if (FindState(name) is not null)
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, _states.Count, name, clip) { Speed = speed, SpeedParameter = speedParameter };
        if (loop.HasValue)
            state.Loop = loop.Value;
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <param name="duration">Cross-fade in seconds.</param>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration = 0.1f)
    {
        var t = new AnimatorTransition(from, to, duration);
        from.AddTransition(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.1f)
    {
        var t = new AnimatorTransition(null, to, duration);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (_parameters.Any(p => p.Name == name))
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }
}
