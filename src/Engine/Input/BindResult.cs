namespace Kickabout.Engine.Input;

/// <summary>The outcome of a rebind: <see cref="ConflictsWith"/> names the action that already uses the input.</summary>
public readonly record struct BindResult(bool Accepted, string? ConflictsWith, string? Error = null)
{
    public static BindResult Ok => new(true, null);
}
