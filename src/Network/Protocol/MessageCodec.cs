using Kickabout.Network.Protocol.Messages;

namespace Kickabout.Network.Protocol;

/// <summary>Turns messages into packets (type byte, then body) and back. Decoding checks every length and
/// range and requires the body to end exactly where the packet does.</summary>
public static class MessageCodec
{
    public static void Encode(PacketWriter w, INetworkMessage message)
    {
        w.Reset();
        w.WriteByte((byte)message.Type);
        message.Write(w);
    }

    public static byte[] ToBytes(INetworkMessage message)
    {
        var w = new PacketWriter();
        Encode(w, message);
        return w.ToArray();
    }

    /// <summary>Decodes one packet. Returns null and a reason when it is malformed, oversized or of an unknown type.</summary>
    public static INetworkMessage? Decode(PacketReader r, out string? error)
    {
        error = null;
        if (r.Remaining > ProtocolLimits.MaxPacketBytes) { error = $"packet of {r.Remaining} bytes over the limit"; return null; }
        if (r.Remaining == 0) { error = "empty packet"; return null; }
        var type = (MessageType)r.ReadByte();
        INetworkMessage? message = type switch
        {
            MessageType.CreateRoom => CreateRoom.Read(r),
            MessageType.Destroy => Destroy.Read(r),
            MessageType.Hello => Hello.Read(r),
            MessageType.Instantiate => Instantiate.Read(r),
            MessageType.JoinLobby => JoinLobby.Read(r),
            MessageType.JoinRoom => JoinRoom.Read(r),
            MessageType.JoinedLobby => JoinedLobby.Read(r),
            MessageType.JoinedRoom => JoinedRoom.Read(r),
            MessageType.LeaveLobby => LeaveLobby.Read(r),
            MessageType.LeaveRoom => LeaveRoom.Read(r),
            MessageType.LeftRoom => LeftRoom.Read(r),
            MessageType.LoadLevel => LoadLevel.Read(r),
            MessageType.Ownership => Ownership.Read(r),
            MessageType.PlayerEntered => PlayerEntered.Read(r),
            MessageType.PlayerInactive => PlayerInactive.Read(r),
            MessageType.PlayerLeft => PlayerLeft.Read(r),
            MessageType.PlayerProperties => PlayerProperties.Read(r),
            MessageType.Refusal => Refusal.Read(r),
            MessageType.RoomList => RoomList.Read(r),
            MessageType.RoomProperties => RoomProperties.Read(r),
            MessageType.RoomRefused => RoomRefused.Read(r),
            MessageType.Rpc => Rpc.Read(r),
            MessageType.Serialize => Serialize.Read(r),
            MessageType.StateRelay => StateRelay.Read(r),
            MessageType.TimeSync => TimeSync.Read(r),
            MessageType.Welcome => Welcome.Read(r),
            MessageType.Redirect => Redirect.Read(r),
            MessageType.PresentTicket => PresentTicket.Read(r),
            MessageType.QuickPlay => QuickPlay.Read(r),
            _ => null,
        };
        if (message is null) { error = $"unknown message type {(byte)type}"; return null; }
        if (!r.Failed && !r.AtEnd) r.Fail($"{r.Remaining} trailing bytes");
        if (r.Failed) { error = $"{type}: {r.FailureReason}"; return null; }
        return message;
    }

    public static INetworkMessage? Decode(byte[] data, out string? error)
    {
        var r = new PacketReader(data);
        return Decode(r, out error);
    }
}
