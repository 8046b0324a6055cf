namespace Kickabout.Network.Protocol;

/// <summary>How a message travels. Reliable messages arrive once and in order; sequenced ones may be lost
/// and an older one arriving after a newer one is dropped.</summary>
public enum DeliveryMode : byte
{
    ReliableOrdered = 0,
    UnreliableSequenced = 1,
}
