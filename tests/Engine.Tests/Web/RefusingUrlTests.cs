using System.Net;
using System.Net.Sockets;

namespace Kickabout.Engine.Tests.Web;

/// <summary>
/// The address the game tests give as their unreachable time server and connection probe. A
/// server that took its port during a run (as a test server binding any free port might) made
/// the menu see a connection and a new day's present, now and then.
/// </summary>
public sealed class RefusingUrlTests
{
    [Fact]
    public void Its_port_refuses_connections_and_cannot_be_taken_by_a_server()
    {
        var url = new Uri(LocalHttpServer.RefusingUrl());

        using var client = new TcpClient();
        var refused = Assert.Throws<SocketException>(() => client.Connect(IPAddress.Loopback, url.Port));
        Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);

        // Bound as the test servers bind theirs.
        var listener = new TcpListener(IPAddress.Loopback, url.Port);
        listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        Assert.Throws<SocketException>(() => listener.Start());
        Assert.Equal(url, new Uri(LocalHttpServer.RefusingUrl()));
    }
}
