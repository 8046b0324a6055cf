namespace Kickabout.Network.Protocol;

/// <summary>Who runs a remote call. The buffered targets are also kept by the room, in order, for players
/// who join later.</summary>
public enum RpcTarget : byte
{
    All = 0,
    Others = 1,
    MasterClient = 2,
    AllBuffered = 3,
    OthersBuffered = 4,
}
