namespace Kickabout.Arenas.Wipeout;

/// <summary>What a bot needs to know of a sweeper to keep clear of it: the arms' height, reach and number.</summary>
public readonly record struct SweeperShape(float Height, float Reach, int Arms);
