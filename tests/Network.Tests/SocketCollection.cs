namespace Kickabout.Network.Tests;

/// <summary>Socket tests run alone: the socket library reports to one process-wide logger, so a server
/// of another test would otherwise count (and log) this test's bad datagrams.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SocketCollection
{
    public const string Name = "sockets";
}
