using Kickabout.Network.Protocol;

namespace Kickabout.Cluster;

/// <summary>Room listings as the directory stores and publishes them: the lobby's wire form in base64.</summary>
internal static class ListingCodec
{
    public static string Encode(RoomListing listing)
    {
        var w = new PacketWriter(256);
        listing.Write(w);
        return Convert.ToBase64String(w.WrittenSpan);
    }

    public static RoomListing? Decode(string data)
    {
        try
        {
            var r = new PacketReader(Convert.FromBase64String(data));
            var listing = RoomListing.Read(r);
            return r.Failed ? null : listing;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
