namespace Kickabout.Engine.UI.Widgets;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum InputContentType
{
    /// <summary>Any printable character on one line.</summary>
    Standard,
    /// <summary>Digits with an optional leading minus sign.</summary>
    Integer,
    /// <summary>Any printable character, shown as asterisks.</summary>
    Password,
}
