namespace Kickabout.Network.Client;

/// <summary>A player in the current room. <see cref="UserId"/> is empty for others unless the room publishes user ids.</summary>
public sealed class Player
{
    private readonly NetworkClient _client;
    internal readonly Dictionary<string, object?> Properties = new(StringComparer.Ordinal);

    internal Player(NetworkClient client, int actorNumber, string nickName, string userId, bool isLocal)
    {
        _client = client;
        ActorNumber = actorNumber;
        NickName = nickName;
        UserId = userId;
        IsLocal = isLocal;
    }

    /// <summary>1 for the room's first player, rising; never reused within a room.</summary>
    public int ActorNumber { get; }
    public string NickName { get; }
    public string UserId { get; }
    public bool IsLocal { get; }
    /// <summary>The player's connection dropped and the room keeps its place until it rejoins or its time runs out.</summary>
    public bool IsInactive { get; internal set; }
    public bool IsMasterClient => _client.CurrentRoom?.MasterClientActorNumber == ActorNumber;
    public IReadOnlyDictionary<string, object?> CustomProperties => Properties;

    /// <summary>Asks the server to change this player's properties (null removes a key). The change and
    /// <see cref="IInRoomCallbacks.OnPlayerPropertiesUpdate"/> arrive for everyone, this client included,
    /// once the server has applied it. Main thread.</summary>
    public bool SetCustomProperties(IReadOnlyDictionary<string, object?> changes) => _client.SendPlayerProperties(ActorNumber, changes);

    public override string ToString() => $"#{ActorNumber} {NickName}";
}
