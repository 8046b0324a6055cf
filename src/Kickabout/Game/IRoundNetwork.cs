using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Protocol;

namespace Kickabout.Game;

/// <summary>
/// What the round manager and the spawners need of the networking service. The game uses
/// <see cref="ServiceRoundNetwork"/>; tests put a scripted room in its place through
/// <see cref="RoundNetwork.Current"/>.
/// </summary>
public interface IRoundNetwork
{
    bool IsConnected { get; }

    bool InRoom { get; }

    bool IsMasterClient { get; }

    /// <summary>Members in the room now (0 outside one).</summary>
    int PlayerCount { get; }

    /// <summary>The room's maximum member count (0 outside one).</summary>
    int MaxPlayers { get; }

    /// <summary>The members whose connection dropped and whose places the room keeps for them.</summary>
    IReadOnlyCollection<int> AwayActorNumbers { get; }

    /// <summary>The members' user ids in the order the networking service lists the members.</summary>
    IReadOnlyList<string> MemberUserIds { get; }

    /// <summary>The local member's user id ("" offline).</summary>
    string LocalUserId { get; }

    /// <summary>The local member's actor number (0 offline).</summary>
    int LocalActorNumber { get; }

    /// <summary>The user id of the member with that actor number; "" when there is none.</summary>
    string UserIdOf(int actorNumber);

    /// <summary>Whether the member with that actor number is the room's master client.</summary>
    bool IsMaster(int actorNumber);

    /// <summary>A custom property of the room, or null.</summary>
    object? RoomProperty(string key);

    /// <summary>Sets a custom property of the room (the master's to set).</summary>
    void SetRoomProperty(string key, object? value);

    /// <summary>The room server's clock in seconds, the same on every member; null when not known.</summary>
    double? SharedTime { get; }

    /// <summary>Sends a remote call on <paramref name="view"/>.</summary>
    void Rpc(NetView view, string method, RpcTarget target, params object?[] args);

    /// <summary>Makes a networked copy of the template at <paramref name="path"/>.</summary>
    GameObject? Instantiate(string path, Vector3 position, Quaternion rotation);

    void Disconnect();

    /// <summary>The local member came back into the room after its connection dropped, into a round already under way.</summary>
    bool Rejoined => false;
}
