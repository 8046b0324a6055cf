namespace Kickabout.Network.Server;

/// <summary>A ticket that checked out: what it lets this connection do, once.</summary>
public sealed record JoinGrant(TicketKind Kind, string Room);
