using Kickabout.Engine.Core;

namespace Kickabout.Game;

/// <summary>Ties a collider part to the character object it belongs to.</summary>
public sealed class PlayerProxy : Behaviour
{
    /// <summary>The character that owns this collider part.</summary>
    public GameObject? player;
}
