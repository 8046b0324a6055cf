namespace Kickabout.Network.Protocol;

/// <summary>Upper bounds every decoder enforces. A packet that breaks one is treated as hostile.</summary>
public static class ProtocolLimits
{
    /// <summary>Bumped whenever any message layout changes; a client and server must agree.</summary>
    public const int ProtocolVersion = 4;
    public const int MaxPacketBytes = 16 * 1024;
    public const int MaxStringBytes = 1024;
    public const int MaxNameBytes = 64;
    /// <summary>Longest join ticket a server accepts.</summary>
    public const int MaxTicketBytes = 512;
    /// <summary>Characters a player's nickname may have.</summary>
    public const int MaxNickNameChars = 20;
    /// <summary>Characters a room name may have.</summary>
    public const int MaxRoomNameChars = 32;
    /// <summary>Bytes of the template path an instantiation names.</summary>
    public const int MaxPathBytes = 128;
    public const int MaxProperties = 64;
    public const int MaxArgs = 16;
    public const int MaxIntArray = 256;
    public const int MaxRooms = 2048;
    public const int MaxPlayersPerRoom = 8;
    public const int MinPlayersPerRoom = 2;
    public const int MaxViewsPerInstantiate = 16;
    public const int MaxSerializeEntries = 128;
    public const int MaxSerializeBytes = 1024;
    /// <summary>View ids below this are scene views; each actor owns the block [actor*1000, actor*1000+999].</summary>
    public const int ViewIdsPerActor = 1000;
    public const int MaxActorNumber = 2_000_000;
    /// <summary>Characters of the secret a room hands each member for coming back after a drop.</summary>
    public const int RejoinSecretChars = 32;
}
