namespace Kickabout.Network.Protocol;

/// <summary>Why a connection ended, as the connection callbacks report it.</summary>
public enum DisconnectCause : byte
{
    None = 0,
    /// <summary>This side asked to disconnect.</summary>
    ClientRequest = 1,
    /// <summary>The server refused the handshake (application name or version mismatch).</summary>
    IncompatibleVersion = 2,
    /// <summary>The server dropped the client for a malformed packet, a flood or a broken rule.</summary>
    ProtocolViolation = 3,
    /// <summary>No traffic for too long; the peer is treated as gone.</summary>
    Timeout = 4,
    /// <summary>The server could not be reached.</summary>
    ConnectFailed = 5,
    /// <summary>The server shut down or closed the connection without saying why.</summary>
    ServerClosed = 6,
}
