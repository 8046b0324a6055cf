namespace Kickabout.Network.Client;

/// <summary>Marks a method that other players may call through <see cref="NetworkView.Rpc"/>. Nothing
/// else can be called remotely. Parameters must be int, float, bool, string, byte, Vector2, Vector3,
/// Quaternion or int[], optionally followed by a <see cref="MessageInfo"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RemoteCallableAttribute : Attribute;
