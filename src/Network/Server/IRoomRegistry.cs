using Kickabout.Network.Protocol;

namespace Kickabout.Network.Server;

/// <summary>Where room names are claimed and room listings live. Kept behind an interface so several
/// room servers can later share one store; the live room state stays with the server hosting it.</summary>
public interface IRoomRegistry
{
    /// <summary>Claims a name. False when a room of that name already exists anywhere.</summary>
    bool TryClaim(string name, RoomListing listing);
    void Update(RoomListing listing);
    void Release(string name);
    RoomListing? Find(string name);
    /// <summary>Every room, visible or not.</summary>
    IReadOnlyCollection<RoomListing> All();
}
