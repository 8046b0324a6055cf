using Kickabout.Engine.Core;
using Kickabout.Engine.Web;

namespace Kickabout.Economy;

/// <summary>One world's view of the connection and its probe.</summary>
internal sealed class ConnectionWatcherState
{
    internal bool Connected;
    internal ConnectionStatus Status;
    internal DateTime NextCheckTime;
    internal DateTime LastQueryTime;
    internal Routine? ProbeRoutine;
    internal Behaviour? Host;
    internal Action? OnConnected;
    internal WebRequest? ProbeRequest;
}
