using Kickabout.Engine.Core;

namespace Kickabout.Characters;

/// <summary>One world's offline character templates.</summary>
internal sealed class OfflineTemplates
{
    internal readonly Dictionary<(bool Networked, bool Bot), GameObject> ByKind = new();
}
