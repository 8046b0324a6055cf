namespace Kickabout.Net;

/// <summary>One world's network views by view id.</summary>
internal sealed class NetViewRegistry
{
    internal readonly Dictionary<int, NetView> ByViewId = new();
}
