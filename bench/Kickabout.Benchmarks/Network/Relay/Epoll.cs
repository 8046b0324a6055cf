using System.Runtime.InteropServices;

namespace Kickabout.Benchmarks.Network.Relay;

/// <summary>Readiness of many sockets at once, in time that grows with the ready ones only (Linux).
/// A poll over every socket of thousands of players costs the rig more than the relay it measures.</summary>
internal sealed class Epoll : IDisposable
{
    private const int EpollCtlAdd = 1;
    private const uint EpollIn = 1;

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct Event
    {
        public uint Events;
        public ulong Data;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int epoll_create1(int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int epoll_ctl(int epfd, int op, int fd, ref Event ev);

    [DllImport("libc", SetLastError = true)]
    private static extern int epoll_wait(int epfd, [Out] Event[] events, int maxevents, int timeout);

    [DllImport("libc")]
    private static extern int close(int fd);

    private readonly int _fd = epoll_create1(0);
    private readonly Event[] _ready = new Event[256];

    public void Add(nint socket, int token)
    {
        var ev = new Event { Events = EpollIn, Data = (ulong)token };
        if (epoll_ctl(_fd, EpollCtlAdd, (int)socket, ref ev) != 0) throw new InvalidOperationException($"epoll_ctl failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Waits up to <paramref name="milliseconds"/> and calls <paramref name="ready"/> with the token of each readable socket.</summary>
    public void Wait(int milliseconds, Action<int> ready)
    {
        var n = epoll_wait(_fd, _ready, _ready.Length, milliseconds);
        for (var i = 0; i < n; i++) ready((int)_ready[i].Data);
    }

    public void Dispose() => close(_fd);
}
