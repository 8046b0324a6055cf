namespace Kickabout.Network.Server;

/// <summary>Why the server dropped a message or a connection; the metrics count each cause.</summary>
public enum DropCause
{
    /// <summary>A packet that does not decode.</summary>
    Malformed,
    /// <summary>A packet over the size limit.</summary>
    Oversized,
    /// <summary>Messages faster than the rate limit.</summary>
    Flood,
    /// <summary>No handshake in time, or traffic before it.</summary>
    Handshake,
    /// <summary>A message the sender may not send: another player's ids, a template not served, a second character.</summary>
    Rules,
    /// <summary>A write the sender is not allowed: someone else's properties, a view it may not take.</summary>
    NotAllowed,
    /// <summary>Kept calls or properties over their budget.</summary>
    Budget,
    /// <summary>Datagrams the socket layer threw away before they reached a connection.</summary>
    Socket,
}
