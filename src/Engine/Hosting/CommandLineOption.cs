namespace Kickabout.Engine.Hosting;

/// <summary>One command-line option: its name without dashes, whether it takes a value, and its help line.</summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help)
{
    public bool TakesValue => ValueName != null;
}
