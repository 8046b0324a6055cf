using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Kickabout.Testing;

/// <summary>
/// A loopback TCP port held for the whole test run by a socket that is bound and never listens:
/// connecting to it is refused, and no other socket (a later test's server, another test process
/// on the machine) can take it meanwhile. A port that was merely free when asked can be bound by
/// anyone a moment later; then the "unreachable" time server of the game tests answered, and the
/// menu saw a connection and a new day's present now and then.
/// </summary>
/// <remarks>
/// The socket is made through the C library because .NET turns on address reuse before every
/// bind on Unix, and a reusable bound socket lets the next reusable one share its port.
/// </remarks>
internal static class ReservedPort
{
    private const int InterNetwork = 2, Stream = 1;

    private static readonly Lazy<int> Held = new(Reserve);

    public static int Port => Held.Value;

    private static int Reserve()
    {
        if (!OperatingSystem.IsLinux())
            return LocalHttpServer.FreePort();
        int socket = Socket(InterNetwork, Stream, 0);
        if (socket < 0)
            throw new InvalidOperationException("socket() failed: " + Marshal.GetLastPInvokeError());
        // struct sockaddr_in for 127.0.0.1, port 0: the system picks a free one.
        var address = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(address, InterNetwork);
        address[4] = 127;
        address[7] = 1;
        if (Bind(socket, address, address.Length) != 0)
            throw new InvalidOperationException("bind() failed: " + Marshal.GetLastPInvokeError());
        int length = address.Length;
        if (GetSocketName(socket, address, ref length) != 0)
            throw new InvalidOperationException("getsockname() failed: " + Marshal.GetLastPInvokeError());
        // The descriptor stays open until the process ends.
        return BinaryPrimitives.ReadUInt16BigEndian(address.AsSpan(2));
    }

    [DllImport("libc.so.6", EntryPoint = "socket", SetLastError = true)]
    private static extern int Socket(int domain, int type, int protocol);

    [DllImport("libc.so.6", EntryPoint = "bind", SetLastError = true)]
    private static extern int Bind(int socket, byte[] address, int length);

    [DllImport("libc.so.6", EntryPoint = "getsockname", SetLastError = true)]
    private static extern int GetSocketName(int socket, byte[] address, ref int length);
}
