namespace Kickabout.Network.Protocol;

/// <summary>The outcome of checking a name: the name as it would be used (trimmed, invisible characters
/// removed) and, when it cannot be used as typed, why in words a form can show.</summary>
public readonly record struct NameCheck(string Clean, string? Problem)
{
    public bool IsValid => Problem is null;
}
