using Kickabout.Network.Client;

namespace Kickabout.Network.Tests;

/// <summary>Inherits <see cref="InheritedProbe"/>'s remote calls and adds one of its own.</summary>
public sealed class DerivedProbe : InheritedProbe
{
    [RemoteCallable]
    private void Own(bool on) => Calls.Add($"Own({on})");
}
