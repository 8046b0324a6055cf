namespace Kickabout.Network.Protocol;

/// <summary>What the lobby shows of a room. <see cref="Removed"/> marks an entry that left the list
/// (closed, hidden, emptied). Only whether a password is set is ever listed, never the password.
/// <see cref="IsQuickPlay"/> marks a room quick play fills; <see cref="IsVisible"/> is false only for an
/// unlisted room as the servers of a cluster tell one another of it (a lobby never lists one).</summary>
public sealed record RoomListing(string Name, bool IsOpen, int PlayerCount, int MaxPlayers, bool HasPassword,
    Dictionary<string, object?> Properties, bool Removed = false, bool IsQuickPlay = false, bool IsVisible = true)
{
    public void Write(PacketWriter w)
    {
        w.WriteString(Name);
        w.WriteBool(IsOpen);
        w.WriteByte((byte)PlayerCount);
        w.WriteByte((byte)MaxPlayers);
        w.WriteBool(HasPassword);
        w.WriteBool(Removed);
        w.WriteBool(IsQuickPlay);
        w.WriteBool(IsVisible);
        ValueCodec.WriteProperties(w, Properties);
    }

    public static RoomListing Read(PacketReader r)
    {
        var name = r.ReadString(ProtocolLimits.MaxNameBytes);
        var open = r.ReadBool();
        int count = r.ReadByte();
        int max = r.ReadByte();
        if (count > ProtocolLimits.MaxPlayersPerRoom || max > ProtocolLimits.MaxPlayersPerRoom) r.Fail("room size out of range");
        var hasPassword = r.ReadBool();
        var removed = r.ReadBool();
        var quick = r.ReadBool();
        var visible = r.ReadBool();
        return new RoomListing(name, open, count, max, hasPassword, ValueCodec.ReadProperties(r), removed, quick, visible);
    }
}
