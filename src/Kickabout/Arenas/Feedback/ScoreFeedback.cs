namespace Kickabout.Arenas.Feedback;

/// <summary>What a change of score looks like in an arena.</summary>
public enum ScoreFeedback
{
    /// <summary>Scores tick by themselves (the knock-out clock): nothing to show.</summary>
    None,

    /// <summary>A fruit picked: "+1" and a burst.</summary>
    Fruit,

    /// <summary>A goal: the banner, confetti and "+1".</summary>
    Goal,

    /// <summary>A fall: "−1".</summary>
    Fall,
}
