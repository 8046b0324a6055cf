using Kickabout.Network.Protocol;

namespace Kickabout.Network.Client;

/// <summary>The room this client is in, as last told by the server.</summary>
public sealed class Room
{
    private readonly NetworkClient _client;
    internal readonly SortedDictionary<int, Player> PlayerTable = [];

    internal Room(NetworkClient client, string name, RoomOptions options)
    {
        _client = client;
        Name = name;
        Options = options;
    }

    internal RoomOptions Options { get; }

    public string Name { get; }
    public int MaxPlayers => Options.MaxPlayers;
    public bool IsOpen => Options.IsOpen;
    public bool IsVisible => Options.IsVisible;
    /// <summary>Made by the server for quick play, which fills it until it starts.</summary>
    public bool IsQuickPlay => Options.IsQuickPlay;
    public bool CleanupCacheOnLeave => Options.CleanupCacheOnLeave;
    public bool PublishUserId => Options.PublishUserId;
    public IReadOnlyDictionary<string, object?> CustomProperties => Options.CustomProperties;
    public IReadOnlyList<string> LobbyProperties => Options.LobbyProperties;
    public int PlayerCount => PlayerTable.Count;
    public IReadOnlyDictionary<int, Player> Players => PlayerTable;
    public int MasterClientActorNumber { get; internal set; }
    public Player? MasterClient => GetPlayer(MasterClientActorNumber);
    /// <summary>The scene the master last loaded for the room; empty before any.</summary>
    public string Level { get; internal set; } = "";

    public Player? GetPlayer(int actorNumber) => PlayerTable.GetValueOrDefault(actorNumber);

    /// <summary>Asks the server to change room properties (null removes a key). Everyone, this client
    /// included, sees the change once the server applied it. Main thread.</summary>
    public bool SetCustomProperties(IReadOnlyDictionary<string, object?> changes) => _client.SendRoomProperties(changes, FlagChange.Unchanged, FlagChange.Unchanged);

    /// <summary>Closes the room to new players (or opens it again).</summary>
    public bool SetOpen(bool open) => _client.SendRoomProperties(new Dictionary<string, object?>(), open ? FlagChange.SetTrue : FlagChange.SetFalse, FlagChange.Unchanged);

    /// <summary>Shows the room in the lobby list or hides it.</summary>
    public bool SetVisible(bool visible) => _client.SendRoomProperties(new Dictionary<string, object?>(), FlagChange.Unchanged, visible ? FlagChange.SetTrue : FlagChange.SetFalse);
}
