namespace Kickabout.Engine.UI.Text;

/// <summary>What text does at the right edge of its box.</summary>
public enum HorizontalWrap
{
    Wrap,
    Overflow,
}

/// <summary>What text does past the bottom of its box.</summary>
public enum VerticalOverflow
{
    /// <summary>Lines that do not fit are not shown.</summary>
    Truncate,
    Overflow,
}
