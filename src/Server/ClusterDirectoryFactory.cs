using Kickabout.Cluster;
using Microsoft.Extensions.Logging;

namespace Kickabout.Server;

/// <summary>Makes the cluster directory a server with <c>Server:Redis</c> set joins; none otherwise,
/// which keeps a server on its own exactly as it was.</summary>
public static class ClusterDirectoryFactory
{
    public static RedisDirectory? Create(RoomServerOptions o, ILogger log)
    {
        if (string.IsNullOrWhiteSpace(o.Redis)) return null;
        return RedisDirectory.Start(new ClusterSettings
        {
            Redis = o.Redis.Trim(),
            NodeId = o.NodeId?.Trim() ?? "",
            PublicAddress = o.PublicAddress!.Trim(),
            PublicPort = o.PublicPort,
            Capacity = o.Capacity,
            Secret = string.IsNullOrEmpty(o.ClusterSecret) ? null : o.ClusterSecret,
        }, log);
    }
}
