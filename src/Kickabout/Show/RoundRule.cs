namespace Kickabout.Show;

/// <summary>How a round of a show decides who goes through.</summary>
public enum RoundRule
{
    /// <summary>Whoever is still standing, then whoever went out last.</summary>
    KnockOut,

    /// <summary>The best scores, the one who got there first ahead on equal scores.</summary>
    Score,
}
