namespace Kickabout.Engine.Core;

/// <summary>One world's template builders and the templates built from them.</summary>
internal sealed class ResourceStore
{
    internal readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, GameObject> Built = new(StringComparer.Ordinal);
}
