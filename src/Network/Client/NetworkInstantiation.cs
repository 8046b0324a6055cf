using System.Numerics;

namespace Kickabout.Network.Client;

/// <summary>A networked object to create: the game loads <see cref="Path"/>, places it, and makes a
/// <see cref="NetworkView"/> for each of <see cref="ViewIds"/> in order.</summary>
public sealed record NetworkInstantiation(string Path, Vector3 Position, Quaternion Rotation, int[] ViewIds,
    int OwnerActorNumber, object?[] Data, bool IsLocal)
{
    /// <summary>Names the object in <see cref="NetworkClient.Destroy(int)"/>; its first view id.</summary>
    public int InstantiationId => ViewIds[0];
}
