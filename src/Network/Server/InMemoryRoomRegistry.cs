using Kickabout.Network.Protocol;

namespace Kickabout.Network.Server;

/// <summary>The single-process registry. Room names compare case-insensitively.</summary>
public sealed class InMemoryRoomRegistry : IRoomRegistry
{
    private readonly Dictionary<string, RoomListing> _rooms = new(StringComparer.OrdinalIgnoreCase);

    public bool TryClaim(string name, RoomListing listing) => _rooms.TryAdd(name, listing);
    public void Update(RoomListing listing) { if (_rooms.ContainsKey(listing.Name)) _rooms[listing.Name] = listing; }
    public void Release(string name) => _rooms.Remove(name);
    public RoomListing? Find(string name) => _rooms.GetValueOrDefault(name);
    public IReadOnlyCollection<RoomListing> All() => _rooms.Values;
}
