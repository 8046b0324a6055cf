namespace Kickabout.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played at a speed, and the ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip clip)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        Loop = clip.Loop;
    }

    public AnimatorController Controller { get; }
    public int Index { get; }
    public string Name { get; }
    public AnimationClip Clip { get; }

    /// <summary>Playback rate multiplier (default 1).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float or int parameter that further multiplies <see cref="Speed"/>; null for none.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Whether playback wraps round (defaults to the clip's flag); otherwise it holds the last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Transitions out of this state, tried in order after the any-state ones.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);

    public override string ToString() => Name;
}
