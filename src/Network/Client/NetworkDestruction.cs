namespace Kickabout.Network.Client;

/// <summary>A networked object to remove, with the ids of its views (already unregistered).</summary>
public sealed record NetworkDestruction(int InstantiationId, int[] ViewIds);
