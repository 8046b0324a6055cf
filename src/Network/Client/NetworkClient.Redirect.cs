using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;
using Msg = Kickabout.Network.Protocol.Messages;
using Microsoft.Extensions.Logging;

namespace Kickabout.Network.Client;

/// <summary>A server of a cluster may answer a create or join with a redirect to the server that hosts
/// (or is to host) the room. The client then closes its connection, connects to that server, presents
/// the ticket and repeats the request, all while it stays <see cref="ClientState.Joining"/>: the game sees
/// one slower join, never a disconnect.</summary>
public sealed partial class NetworkClient
{
    private INetworkMessage? _joinRequest;
    private Redirect? _redirect;
    private bool _redirectConnecting;

    private void OnRedirect(Redirect m)
    {
        if (State != ClientState.Joining || _joinRequest is null || _redirect is not null) return;
        _log.LogInformation("The room is on the server at {Host}:{Port}; moving there", m.Host, m.Port);
        _redirect = m;
        _redirectConnecting = false;
        _transport.Disconnect();
    }

    /// <summary>Swallows the disconnects a redirect makes; true when this one was handled here.</summary>
    private bool ContinueRedirect(Transport.TransportDisconnect reason)
    {
        if (_redirect is not { } r) return false;
        if (!_redirectConnecting)
        {
            _redirectConnecting = true;
            Settings.Host = r.Host;
            Settings.Port = r.Port;
            ResetTimeSync();
            _connectStarted = Settings.Clock();
            _transport.Connect(r.Host, r.Port);
            return true;
        }
        // The other server cannot be reached: the player hears of it as of any failed connection.
        _redirect = null;
        State = ClientState.Connecting;
        _log.LogWarning("Could not reach the room's server at {Host}:{Port} ({Reason})", r.Host, r.Port, reason);
        return false;
    }

    /// <summary>On the new server's welcome, presents the ticket and repeats the request.</summary>
    private bool FinishRedirect(Welcome m)
    {
        if (_redirect is not { } r || !_redirectConnecting || _joinRequest is null) return false;
        _redirect = null;
        _redirectConnecting = false;
        UserId = m.UserId;
        // A refusal leaves the client at this server's master, not in a lobby it never joined.
        _joinFromLobby = false;
        Send(new PresentTicket { Ticket = r.Ticket });
        // The password was checked by the server that issued the ticket; it is not sent a second time.
        Send(_joinRequest is Msg.JoinRoom j ? new Msg.JoinRoom { Name = j.Name } : _joinRequest);
        return true;
    }
}
