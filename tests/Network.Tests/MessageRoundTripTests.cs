using System.Numerics;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;

namespace Kickabout.Network.Tests;

public class MessageRoundTripTests
{
    private static readonly string LongName = new('n', ProtocolLimits.MaxNameBytes);
    private static readonly string Unicode = "Zoë ⚽ 名前";

    private static Dictionary<string, object?> EveryValue() => new()
    {
        ["i"] = int.MinValue,
        ["f"] = float.NaN,
        ["d"] = 86400.123456789,
        ["b"] = true,
        ["s"] = Unicode,
        ["y"] = byte.MaxValue,
        ["v2"] = new Vector2(-0f, float.MaxValue),
        ["v3"] = new Vector3(1, -2, float.Epsilon),
        ["q"] = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
        ["a"] = new[] { int.MaxValue, 0, -1 },
        ["empty"] = Array.Empty<int>(),
        ["gone"] = null,
    };

    private static INetworkMessage[] All() =>
    [
        new Hello { AppName = "Kickabout", AppVersion = "", NickName = Unicode, UserId = LongName },
        new Hello { ProtocolVersion = int.MaxValue },
        new Welcome { UserId = "" },
        new Refusal { Cause = DisconnectCause.IncompatibleVersion, Reason = new string('r', ProtocolLimits.MaxStringBytes) },
        JoinLobby.Instance, JoinedLobby.Instance, LeaveLobby.Instance, LeaveRoom.Instance, LeftRoom.Instance,
        new RoomList { Full = true },
        new RoomList { Rooms = [new RoomListing(LongName, false, 8, 8, true, EveryValue()), new RoomListing("x", true, 0, 2, false, [], Removed: true), new RoomListing("q", true, 3, 8, false, [], IsQuickPlay: true, IsVisible: false)] },
        new CreateRoom { Name = Unicode, Password = "pw", Options = new RoomOptions { MaxPlayers = 2, IsOpen = false, IsVisible = false, CustomProperties = EveryValue(), LobbyProperties = ["i", "s"], CleanupCacheOnLeave = false, PublishUserId = true } },
        new CreateRoom { Name = "r", Options = new RoomOptions { MaxPlayers = 8 } },
        new JoinRoom { Name = "", Password = LongName },
        new JoinRoom { Name = "r", RejoinSecret = new string('F', ProtocolLimits.RejoinSecretChars) },
        new RoomRefused { WasCreate = true, Code = RoomError.NameTaken, Message = "taken" },
        new RoomRefused { Code = RoomError.WrongPassword },
        new JoinedRoom
        {
            Created = true, Name = "r", LocalActor = ProtocolLimits.MaxActorNumber, MasterActor = 1, Level = "Soccer",
            Players = [new PlayerData(1, "a", "u1", EveryValue()), new PlayerData(ProtocolLimits.MaxActorNumber, "", "", [])],
            Owners = [(1, 2), (int.MaxValue, 0)],
        },
        new JoinedRoom
        {
            Name = "r", LocalActor = 2, Players = [new PlayerData(1, "a", "", [], IsInactive: true), new PlayerData(2, "b", "u2", [])],
            RejoinSecret = new string('0', ProtocolLimits.RejoinSecretChars), RejoinSeconds = 60,
        },
        new PlayerEntered { Player = new PlayerData(3, Unicode, "", new() { ["hat"] = 4 }) },
        new PlayerLeft { ActorNumber = 1, MasterActor = 0 },
        new PlayerInactive { ActorNumber = ProtocolLimits.MaxActorNumber, MasterActor = 1 },
        new RoomProperties { SenderActor = 2, Properties = EveryValue(), Open = FlagChange.SetFalse, Visible = FlagChange.SetTrue },
        new PlayerProperties { ActorNumber = 7, Properties = [] },
        new Rpc { SenderActor = 0, ViewId = int.MaxValue, Target = RpcTarget.OthersBuffered, Method = "Kick", Args = [1, 2f, false, "", (byte)0, Vector2.One, Vector3.UnitZ, Quaternion.Identity, new[] { 5 }, null] },
        new Rpc { ViewId = 1, Target = RpcTarget.MasterClient, Method = LongName },
        new Serialize { SenderActor = 4, Sequence = uint.MaxValue, Entries = [(1001, [1, 2, 3]), (2, [])] },
        new StateRelay { Ticks = [new Serialize { SenderActor = 1, Sequence = 0, Entries = [(1001, [9])] }, new Serialize { SenderActor = 8, Sequence = 7 }] },
        new StateRelay(),
        new Instantiate { OwnerActor = 2, Path = "Characters/Player", Position = new Vector3(1, 2, 3), Rotation = new Quaternion(0, 1, 0, 0), ViewIds = [2001, 2002], Data = [7, "red"] },
        new Destroy { InstantiationId = int.MaxValue },
        new Ownership { ViewId = 5, OwnerActor = 3 },
        new TimeSync { ClientTime = 12.5, ServerTime = double.MaxValue },
        new TimeSync(),
        new LoadLevel { SceneName = "level1 (multiplayer)" },
        new Redirect { WasCreate = true, Host = "node-3.example", Port = 65535, Ticket = new string('t', ProtocolLimits.MaxTicketBytes) },
        new PresentTicket { Ticket = "j.abc.def.1.n.sig" },
        new QuickPlay { Options = new RoomOptions { MaxPlayers = 8, IsQuickPlay = true, CustomProperties = EveryValue(), LobbyProperties = ["i"] } },
        new QuickPlay(),
    ];

    public static TheoryData<INetworkMessage> Messages() => new(All());

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_message_survives_a_round_trip_byte_for_byte(INetworkMessage message)
    {
        var bytes = MessageCodec.ToBytes(message);
        var decoded = MessageCodec.Decode(bytes, out var error);
        Assert.Null(error);
        Assert.NotNull(decoded);
        Assert.Equal(message.GetType(), decoded.GetType());
        Assert.Equal(message.Delivery, decoded.Delivery);
        Assert.Equal(bytes, MessageCodec.ToBytes(decoded));
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_truncation_and_any_trailing_byte_is_refused(INetworkMessage message)
    {
        var bytes = MessageCodec.ToBytes(message);
        for (var len = 0; len < bytes.Length; len++)
            Assert.Null(MessageCodec.Decode(bytes[..len], out _));
        Assert.Null(MessageCodec.Decode([.. bytes, 0], out var error));
        Assert.Contains("trailing", error);
    }

    [Fact]
    public void Every_message_type_has_a_round_trip_case()
    {
        var covered = All().Select(m => m.Type).ToHashSet();
        Assert.Equal(Enum.GetValues<MessageType>().ToHashSet(), covered);
    }

    [Fact]
    public void Only_state_streams_are_unreliable()
    {
        foreach (var m in All())
        {
            Assert.Equal(m is Serialize or StateRelay ? DeliveryMode.UnreliableSequenced : DeliveryMode.ReliableOrdered, m.Delivery);
        }
    }

    public static TheoryData<string, byte[]> Malformed() => new()
    {
        { "unknown type", [200] },
        { "empty", [] },
        { "max players out of range", Patch(new CreateRoom { Name = "r" }, 1 + 2 + 1, 9) },
        { "bad bool", Patch(new RoomRefused { Code = RoomError.Full }, 1, 2) },
        { "unknown room error", Patch(new RoomRefused { Code = RoomError.Full }, 2, 99) },
        { "unknown call target", Patch(new Rpc { ViewId = 1, Method = "m" }, 9, 7) },
        { "unknown value tag", [.. MessageCodec.ToBytes(new Rpc { ViewId = 1, Method = "m", Args = [1] })[..^5], 42, 0, 0, 0, 0] },
        { "string longer than the packet", Patch(new Welcome { UserId = "abc" }, 1, 250) },
        { "invalid utf-8", [.. MessageCodec.ToBytes(new Welcome { UserId = "ab" })[..^2], 0xC3, 0x28] },
        { "view id zero", Patch(new Destroy { InstantiationId = 1 }, 1, 0) },
        { "redirect to port zero", [.. MessageCodec.ToBytes(new Redirect { Host = "h", Port = 1 })[..^4], 0, 0, 0, 0] },
        { "oversized", [(byte)MessageType.LoadLevel, .. new byte[ProtocolLimits.MaxPacketBytes + 1]] },
        { "negative rejoin time", [.. MessageCodec.ToBytes(new JoinedRoom { Name = "r" })[..^8], .. BitConverter.GetBytes(-1.0)] },
        { "instantiate without views", Patch(new Instantiate { ViewIds = [1001] }, 1 + 4 + 2 + 0 + 12 + 16, 0) },
    };

    private static byte[] Patch(INetworkMessage m, int index, byte value)
    {
        var bytes = MessageCodec.ToBytes(m);
        bytes[index] = value;
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_packets_decode_to_nothing_with_a_reason(string what, byte[] packet)
    {
        Assert.Null(MessageCodec.Decode(packet, out var error));
        Assert.False(string.IsNullOrEmpty(error), what);
    }

    [Fact]
    public void Overlong_strings_are_cut_on_a_character_boundary()
    {
        var w = new PacketWriter();
        w.WriteString(new string('é', ProtocolLimits.MaxStringBytes));
        var r = new PacketReader(w.ToArray());
        var s = r.ReadString();
        Assert.False(r.Failed);
        Assert.Equal(ProtocolLimits.MaxStringBytes / 2, s.Length);
    }
}
