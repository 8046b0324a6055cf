namespace Kickabout.Engine.Core;

/// <summary>
/// Marks a component field that holds run-time state (a physics body, a GPU handle, a cache):
/// copies made by <c>Instantiate</c> start with its default value instead of sharing it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
