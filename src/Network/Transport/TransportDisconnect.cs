namespace Kickabout.Network.Transport;

/// <summary>How a transport connection ended.</summary>
public enum TransportDisconnect
{
    /// <summary>The other side closed it; a payload may say why.</summary>
    RemoteClose,
    /// <summary>This side closed it.</summary>
    LocalClose,
    /// <summary>Nothing heard for too long.</summary>
    Timeout,
    /// <summary>The connection never came up.</summary>
    ConnectFailed,
    /// <summary>The server's host name could not be resolved.</summary>
    UnknownHost,
}
