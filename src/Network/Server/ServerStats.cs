namespace Kickabout.Network.Server;

/// <summary>Running totals of a <see cref="NetworkServer"/> for its metrics. The server thread writes
/// them; any thread may read them.</summary>
public sealed class ServerStats
{
    private readonly long[] _drops = new long[Enum.GetValues<DropCause>().Length];
    private long _messagesIn, _bytesIn, _messagesOut, _bytesOut, _passwordMisses, _passwordRefusals, _keptCount, _keptBytes;
    private int _rooms, _peers;

    public long MessagesIn => Interlocked.Read(ref _messagesIn);
    public long BytesIn => Interlocked.Read(ref _bytesIn);
    public long MessagesOut => Interlocked.Read(ref _messagesOut);
    public long BytesOut => Interlocked.Read(ref _bytesOut);
    /// <summary>Wrong room passwords checked.</summary>
    public long PasswordMisses => Interlocked.Read(ref _passwordMisses);
    /// <summary>Join attempts turned away unchecked because of too many wrong passwords.</summary>
    public long PasswordRefusals => Interlocked.Read(ref _passwordRefusals);
    /// <summary>Kept calls and instantiations held by all rooms, and their bytes.</summary>
    public long KeptCount => Interlocked.Read(ref _keptCount);
    public long KeptBytes => Interlocked.Read(ref _keptBytes);
    public int Rooms => Volatile.Read(ref _rooms);
    public int Peers => Volatile.Read(ref _peers);

    public long Drops(DropCause cause) => Interlocked.Read(ref _drops[(int)cause]);

    internal void Received(int bytes) { Interlocked.Increment(ref _messagesIn); Interlocked.Add(ref _bytesIn, bytes); }
    internal void Sent(int bytes) { Interlocked.Increment(ref _messagesOut); Interlocked.Add(ref _bytesOut, bytes); }
    internal void Dropped(DropCause cause, long count = 1) => Interlocked.Add(ref _drops[(int)cause], count);
    internal void PasswordMissed() => Interlocked.Increment(ref _passwordMisses);
    internal void PasswordRefused() => Interlocked.Increment(ref _passwordRefusals);
    internal void Kept(long count, long bytes) { Interlocked.Add(ref _keptCount, count); Interlocked.Add(ref _keptBytes, bytes); }
    internal void SetSizes(int rooms, int peers) { Volatile.Write(ref _rooms, rooms); Volatile.Write(ref _peers, peers); }
}
