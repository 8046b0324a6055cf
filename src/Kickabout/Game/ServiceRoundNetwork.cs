using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Net;
using Kickabout.Network.Protocol;

namespace Kickabout.Game;

/// <summary>The round's networking: the networking service as it is.</summary>
public sealed class ServiceRoundNetwork : IRoundNetwork
{
    public static readonly ServiceRoundNetwork Instance = new();

    public bool IsConnected => NetworkService.IsConnected;

    public bool InRoom => NetworkService.InRoom;

    public bool IsMasterClient => NetworkService.IsMasterClient;

    public int PlayerCount => NetworkService.CurrentRoom?.PlayerCount ?? 0;

    public int MaxPlayers => NetworkService.CurrentRoom?.MaxPlayers ?? 0;

    public IReadOnlyCollection<int> AwayActorNumbers =>
        NetworkService.CurrentRoom is { } room ? room.Players.Values.Where(p => p.IsInactive).Select(p => p.ActorNumber).ToList() : Array.Empty<int>();

    public IReadOnlyList<string> MemberUserIds => NetworkService.PlayerList.Select(p => p.UserId).ToList();

    public string LocalUserId => NetworkService.LocalPlayer?.UserId ?? "";

    public int LocalActorNumber => NetworkService.LocalPlayer?.ActorNumber ?? 0;

    public string UserIdOf(int actorNumber) => NetworkService.CurrentRoom?.GetPlayer(actorNumber)?.UserId ?? "";

    public bool IsMaster(int actorNumber) => NetworkService.CurrentRoom?.MasterClientActorNumber == actorNumber;

    public object? RoomProperty(string key) =>
        NetworkService.CurrentRoom?.CustomProperties.TryGetValue(key, out var value) == true ? value : null;

    public void SetRoomProperty(string key, object? value) =>
        NetworkService.CurrentRoom?.SetCustomProperties(new Dictionary<string, object?> { [key] = value });

    public double? SharedTime => NetworkService.ExistingClient is { HasServerTime: true } client ? client.ServerTime : null;

    public void Rpc(NetView view, string method, RpcTarget target, params object?[] args) => view.RPC(method, target, args);

    public GameObject? Instantiate(string path, Vector3 position, Quaternion rotation) => NetworkService.Instantiate(path, position, rotation);

    public void Disconnect() => NetworkService.Disconnect();

    public bool Rejoined => NetworkService.ExistingClient is { InRoom: true, Rejoined: true };
}
