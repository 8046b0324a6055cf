using Kickabout.Characters;

namespace Kickabout.Game.Results;

/// <summary>One character's place at the end of a round: 1 for the best score; equal scores share a place.</summary>
public sealed record Placing(PlayerController Character, int Place, int Score);
