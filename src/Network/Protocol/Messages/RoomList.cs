namespace Kickabout.Network.Protocol.Messages;

/// <summary>The lobby's rooms: all of them when <see cref="Full"/>, otherwise only those that changed.</summary>
public sealed class RoomList : INetworkMessage
{
    public MessageType Type => MessageType.RoomList;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public bool Full { get; init; }
    public List<RoomListing> Rooms { get; init; } = [];

    public void Write(PacketWriter w)
    {
        w.WriteBool(Full);
        w.WriteUShort((ushort)Rooms.Count);
        foreach (var room in Rooms) room.Write(w);
    }

    public static RoomList Read(PacketReader r)
    {
        var full = r.ReadBool();
        var n = r.ReadCount(ProtocolLimits.MaxRooms, 9, "room");
        var rooms = new List<RoomListing>(n);
        for (var i = 0; i < n && !r.Failed; i++) rooms.Add(RoomListing.Read(r));
        return new() { Full = full, Rooms = rooms };
    }
}
