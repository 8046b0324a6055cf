namespace Kickabout.Engine.Hosting;

/// <summary>One world's data directory, when it has one of its own.</summary>
internal sealed class DataPathSlot
{
    internal string? Path;
}
