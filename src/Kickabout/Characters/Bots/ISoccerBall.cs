using Kickabout.Engine.Core;

namespace Kickabout.Characters.Bots;

/// <summary>What a bot reads of a soccer ball when it picks one to fetch.</summary>
public interface ISoccerBall
{
    Transform Transform { get; }

    /// <summary>The character carrying the ball, or null when it is loose.</summary>
    PlayerController? Holder { get; }

    /// <summary>The ball is fading out after a goal.</summary>
    bool Fading { get; }

    /// <summary>The ball has been touched since it was put in play.</summary>
    bool Touched { get; }
}
