namespace Kickabout.Network.Protocol.Messages;

/// <summary>The room as a joining player first sees it. Kept calls and instantiations follow as their
/// own messages, in the order the room keeps them.</summary>
public sealed class JoinedRoom : INetworkMessage
{
    public MessageType Type => MessageType.JoinedRoom;
    public DeliveryMode Delivery => DeliveryMode.ReliableOrdered;

    public bool Created { get; init; }
    public string Name { get; init; } = "";
    public RoomOptions Options { get; init; } = new();
    public int LocalActor { get; init; } = 1;
    public int MasterActor { get; init; } = 1;
    public string Level { get; init; } = "";
    public List<PlayerData> Players { get; init; } = [];
    /// <summary>Views whose owner was transferred away from its default (the master for scene views, the creator otherwise).</summary>
    public List<(int ViewId, int Owner)> Owners { get; init; } = [];
    /// <summary>Proves to the room that a later connection is this member's: only this client is told it,
    /// a new one comes with every join, and a rejoin must present it. Never logged.</summary>
    public string RejoinSecret { get; init; } = "";
    /// <summary>Seconds the room keeps this member's place after its connection drops (0: not at all).</summary>
    public double RejoinSeconds { get; init; }

    public void Write(PacketWriter w)
    {
        w.WriteBool(Created);
        w.WriteString(Name);
        Options.Write(w);
        w.WriteInt(LocalActor);
        w.WriteInt(MasterActor);
        w.WriteString(Level);
        w.WriteUShort((ushort)Players.Count);
        foreach (var p in Players) p.Write(w);
        w.WriteUShort((ushort)Owners.Count);
        foreach (var (view, owner) in Owners) { w.WriteInt(view); w.WriteInt(owner); }
        w.WriteString(RejoinSecret);
        w.WriteDouble(RejoinSeconds);
    }

    public static JoinedRoom Read(PacketReader r)
    {
        var created = r.ReadBool();
        var name = r.ReadString(ProtocolLimits.MaxNameBytes);
        var options = RoomOptions.Read(r);
        var local = r.ReadInt(1, ProtocolLimits.MaxActorNumber, "actor");
        var master = r.ReadInt(1, ProtocolLimits.MaxActorNumber, "actor");
        var level = r.ReadString(ProtocolLimits.MaxNameBytes);
        var n = r.ReadCount(ProtocolLimits.MaxPlayersPerRoom, 10, "player");
        var players = new List<PlayerData>(n);
        for (var i = 0; i < n && !r.Failed; i++) players.Add(PlayerData.Read(r));
        var m = r.ReadCount(4096, 8, "owner");
        var owners = new List<(int, int)>(m);
        for (var i = 0; i < m && !r.Failed; i++) owners.Add((r.ReadInt(1, int.MaxValue, "view"), r.ReadInt(0, ProtocolLimits.MaxActorNumber, "owner")));
        var secret = r.ReadString(ProtocolLimits.MaxNameBytes);
        var rejoinSeconds = r.ReadDouble();
        if (!double.IsFinite(rejoinSeconds) || rejoinSeconds < 0) r.Fail("rejoin time out of range");
        return new()
        {
            Created = created,
            Name = name,
            Options = options,
            LocalActor = local,
            MasterActor = master,
            Level = level,
            Players = players,
            Owners = owners,
            RejoinSecret = secret,
            RejoinSeconds = rejoinSeconds,
        };
    }
}
