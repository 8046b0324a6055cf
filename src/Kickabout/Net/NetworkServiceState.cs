using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Server;

namespace Kickabout.Net;

/// <summary>One world's room client, the embedded server it started and the objects spawned through it.</summary>
internal sealed class NetworkServiceState
{
    internal NetworkClient? Client;
    internal LocalServerResult? Server;
    internal readonly Dictionary<int, GameObject> Spawned = new();
    internal bool AutomaticallySyncScene = true;
    internal string? ConnectProblem;
}
