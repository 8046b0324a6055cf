namespace Kickabout.Network.Protocol;

/// <summary>How a room is made. Defaults: 8 players, open, visible, no custom properties, kept calls of a
/// leaving player removed, user ids not published.</summary>
public sealed class RoomOptions
{
    /// <summary>2 to 8.</summary>
    public int MaxPlayers { get; set; } = ProtocolLimits.MaxPlayersPerRoom;
    public bool IsOpen { get; set; } = true;
    public bool IsVisible { get; set; } = true;
    public Dictionary<string, object?> CustomProperties { get; set; } = [];
    /// <summary>Keys of <see cref="CustomProperties"/> the lobby lists.</summary>
    public List<string> LobbyProperties { get; set; } = [];
    /// <summary>When a player leaves, drop the calls the room kept for them and destroy what they instantiated.</summary>
    public bool CleanupCacheOnLeave { get; set; } = true;
    /// <summary>Send every player's user id to everyone in the room (otherwise each sees only its own).</summary>
    public bool PublishUserId { get; set; }
    /// <summary>Set by the server on a room it made for quick play, which quick play goes on filling
    /// until it starts; a create asking for it is not given it.</summary>
    public bool IsQuickPlay { get; set; }

    public void Write(PacketWriter w)
    {
        w.WriteByte((byte)MaxPlayers);
        w.WriteBool(IsOpen);
        w.WriteBool(IsVisible);
        w.WriteBool(CleanupCacheOnLeave);
        w.WriteBool(PublishUserId);
        w.WriteBool(IsQuickPlay);
        ValueCodec.WriteProperties(w, CustomProperties);
        ValueCodec.WriteStrings(w, LobbyProperties);
    }

    public static RoomOptions Read(PacketReader r)
    {
        var o = new RoomOptions { MaxPlayers = r.ReadByte() };
        if (!r.Failed && (o.MaxPlayers < ProtocolLimits.MinPlayersPerRoom || o.MaxPlayers > ProtocolLimits.MaxPlayersPerRoom))
            r.Fail($"max players {o.MaxPlayers} out of range");
        o.IsOpen = r.ReadBool();
        o.IsVisible = r.ReadBool();
        o.CleanupCacheOnLeave = r.ReadBool();
        o.PublishUserId = r.ReadBool();
        o.IsQuickPlay = r.ReadBool();
        o.CustomProperties = ValueCodec.ReadProperties(r);
        o.LobbyProperties = ValueCodec.ReadStrings(r, ProtocolLimits.MaxProperties);
        return o;
    }
}
