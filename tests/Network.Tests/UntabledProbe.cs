namespace Kickabout.Network.Tests;

/// <summary>A target with no remotely callable methods at all.</summary>
public sealed class UntabledProbe
{
    public void Say(string text) => throw new InvalidOperationException("never called remotely: " + text);
}
