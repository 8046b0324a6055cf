using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Game;
using Kickabout.Net;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Round;

/// <summary>A scripted room: members, master and properties as the test says; calls and copies are recorded.</summary>
internal sealed class FakeRoom : IRoundNetwork
{
    public const int MasterActor = 1;

    public List<string> Members { get; } = new();
    public Dictionary<string, object?> Properties { get; } = new();
    public List<(string Method, RpcTarget Target, object?[] Args)> Calls { get; } = new();
    public List<(string Path, Vector3 Position)> Copies { get; } = new();

    public bool IsConnected { get; set; } = true;
    public bool InRoom { get; set; } = true;
    public bool IsMasterClient { get; set; } = true;
    public int PlayerCount => Members.Count;
    public int MaxPlayers { get; set; } = 8;
    public IReadOnlyList<string> MemberUserIds => Members;
    public HashSet<int> Away { get; } = new();
    public IReadOnlyCollection<int> AwayActorNumbers => Away;
    public string LocalUserId { get; set; } = "";

    /// <summary>Members are actors 1, 2, … in the order of <see cref="Members"/>.</summary>
    public int LocalActorNumber { get; set; } = MasterActor;

    public string UserIdOf(int actorNumber) => actorNumber >= 1 && actorNumber <= Members.Count ? Members[actorNumber - 1] : "";

    public bool IsMaster(int actorNumber) => actorNumber == MasterActor;

    public object? RoomProperty(string key) => Properties.GetValueOrDefault(key);

    public void SetRoomProperty(string key, object? value) => Properties[key] = value;

    /// <summary>The server's clock as the members read it; unknown unless a test sets it.</summary>
    public double? SharedTime { get; set; }

    public void Rpc(NetView view, string method, RpcTarget target, params object?[] args) => Calls.Add((method, target, args));

    public GameObject? Instantiate(string path, Vector3 position, Quaternion rotation)
    {
        Copies.Add((path, position));
        return null;
    }

    public void Disconnect() => IsConnected = InRoom = false;

    public IEnumerable<(string Method, RpcTarget Target, object?[] Args)> CallsOf(string method) => Calls.Where(c => c.Method == method);
}
