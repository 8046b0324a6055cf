namespace Kickabout.Server;

/// <summary>The server's port is in use; reported as one line, not a stack trace.</summary>
public sealed class PortTakenException(string message) : Exception(message);
