namespace Kickabout.Network.Server;

/// <summary>A message the room replays to later joiners: a kept call or an instantiation, already encoded.</summary>
internal sealed record CachedEvent(int SenderActor, int ViewId, bool IsInstantiation, byte[] Packet);
