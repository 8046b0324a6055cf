using Kickabout.Engine.Core;

namespace Kickabout.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below this object: each frame, in the
/// Animation phase (after Update and routines, before LateUpdate), it advances the state
/// machine, writes the animated bones' local poses (blending during cross-fades), then calls
/// the animation events passed. Bones are found by name among the descendants of
/// <see cref="Root"/> (this object by default); bones no clip animates are left alone.
/// Main thread only.
/// </summary>
public sealed partial class Animator : Behaviour
{
    /// <summary>Every enabled animator; the Animation phase evaluates these.</summary>
    public static List<Animator> Active => ActiveList<Animator>.Current;

    private static bool _systemHooked;

    /// <summary>The state machine to play (shared, not copied). Changing it restarts playback.</summary>
    public AnimatorController? Controller;

    /// <summary>Where bone names are looked up; null means this object.</summary>
    public Transform? Root;

    [NotCopied] private AnimatorPlayback? _playback;
    private float _speed = 1f;

    /// <summary>Playback rate for every state (default 1; 0 freezes the pose).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (_playback is not null)
                _playback.Speed = value;
        }
    }

    /// <summary>Name of the state playing (during a cross-fade, the one fading in); empty without a controller.</summary>
    public string CurrentStateName => Playback?.Current.State?.Name ?? string.Empty;

    /// <summary>Normalised time of the playing state since it was entered: 1 per loop, so 2.25 is a quarter into the third loop.</summary>
    public float NormalizedTime => Playback?.Current.Time ?? 0f;

    public bool IsInTransition => Playback?.IsInTransition ?? false;

    /// <summary>Weight of the state fading in (0 to 1; 1 when not fading).</summary>
    public float TransitionWeight => Playback?.TransitionWeight ?? 1f;

    /// <summary>Name of the state fading out, or empty (also when a fade interrupted another and holds a still pose).</summary>
    public string PreviousStateName => Playback is { IsInTransition: true, SourceFrozen: false } p ? p.Source.State?.Name ?? string.Empty : string.Empty;

    public bool IsInState(string stateName) => CurrentStateName == stateName;

    public bool HasParameter(string name) => Playback?.HasParameter(name) ?? false;

    public void SetFloat(string name, float value) => Playback?.SetFloat(name, value);

    public void SetInteger(string name, int value) => Playback?.SetInteger(name, value);

    public void SetBool(string name, bool value) => Playback?.SetBool(name, value);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Playback?.SetTrigger(name);

    public void ResetTrigger(string name) => Playback?.ResetTrigger(name);

    public float GetFloat(string name) => Playback?.GetFloat(name) ?? 0f;

    public int GetInteger(string name) => Playback?.GetInteger(name) ?? 0;

    /// <summary>A bool's value, or whether a trigger is waiting.</summary>
    public bool GetBool(string name) => Playback?.GetBool(name) ?? false;

    /// <summary>Jumps to a state (no fade) at a normalised time; false and a warning when there is no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f) => Playback?.Play(stateName, normalizedTime) ?? false;

    /// <summary>Fades into a state over <paramref name="duration"/> seconds.</summary>
    public bool CrossFade(string stateName, float duration) => Playback?.CrossFade(stateName, duration) ?? false;

    /// <summary>
    /// Advances and poses by <paramref name="deltaTime"/> seconds now. The Animation phase calls
    /// this with the frame's scaled delta; call it directly to pose an object outside the loop
    /// (a template's preview, a test).
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        var playback = Playback;
        if (playback is null)
            return;
        playback.Update(deltaTime, _fired ??= new());
        Pose(playback);
        FireEvents();
    }

    /// <summary>Looks the bones up again (after the rig under <see cref="Root"/> changed) and takes their current local poses as rest.</summary>
    public void Rebind() => _boundController = null;

    protected override void OnEnable()
    {
        HookSystem();
        Active.Add(this);
    }

    protected override void OnDisable() => Active.Remove(this);

    private AnimatorPlayback? Playback
    {
        get
        {
            if (Controller is null)
                return null;
            if (_playback is null || _playback.Controller != Controller)
            {
                _playback = new AnimatorPlayback(Controller) { Speed = Speed };
                _boundController = null;
            }
            return _playback;
        }
    }

    private static void HookSystem()
    {
        if (_systemHooked)
            return;
        _systemHooked = true;
        Runtime.AddPhaseHandler(FramePhase.Animation, EvaluateActive);
    }

    private static void EvaluateActive()
    {
        float dt = Time.Delta;
        // Event receivers may disable or destroy animators; walk backwards over a stable count.
        for (int i = Active.Count - 1; i >= 0; i--)
        {
            if (i >= Active.Count)
                continue;
            var animator = Active[i];
            try
            {
                animator.Evaluate(dt);
            }
            catch (Exception e)
            {
                Log.Exception(animator + " Animation", e);
            }
        }
    }
}
