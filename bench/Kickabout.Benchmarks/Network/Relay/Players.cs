using System.Numerics;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;
using Kickabout.Network.Protocol.Messages;

namespace Kickabout.Benchmarks.Network.Relay;

/// <summary>One simulated player of the rig: 2 views streamed at 10 Hz and 5 calls a second to the others
/// in its room, each call stamped with the rig's clock so its receivers can tell how long it took.</summary>
public abstract class Player(RigTransport transport)
{
    public const double StreamInterval = 0.1;
    public const double CallInterval = 0.2;

    protected double NextCall = double.PositiveInfinity;
    protected double NextStream = double.PositiveInfinity;

    public RigTransport Transport { get; } = transport;
    public bool Readable { get; set; }
    public double NextDue => Math.Min(Math.Min(NextCall, NextStream), Transport.FlushDue);

    /// <summary>Starts the player's traffic at a random phase, so a step's players do not send in lockstep.</summary>
    public void Begin(double now)
    {
        NextCall = now + Random.Shared.NextDouble() * CallInterval;
        NextStream = now + Random.Shared.NextDouble() * StreamInterval;
    }

    public abstract void Tick(double now);
    public abstract void Dispose();
}

/// <summary>Receives the rig's stamped calls and keeps each one's time from sender to receiver, in seconds.</summary>
public sealed class ClockTarget(Func<double> now, List<double> into)
{
    [RemoteCallable]
    public void Sent(int atMicroseconds)
    {
        lock (into) into.Add(now() - atMicroseconds / 1e6);
    }
}

/// <summary>A real protocol client against a room server.</summary>
public sealed class ServerPlayer : Player
{
    public ServerPlayer(string nick, int port, Func<double> clock) : base(new RigTransport(clock))
    {
        Client = new NetworkClient(new NetworkClientSettings { Port = port, Clock = clock }, transport: Transport) { NickName = nick };
        // The client streams on its own clock; being serviced every tick is what keeps it at 10 Hz.
        Client.SerializationRate = 10;
    }

    public NetworkClient Client { get; }
    public NetworkView? CallView { get; private set; }

    /// <summary>Once in its room: the character with its two streamed views, and the view the calls go through.</summary>
    public void Equip(Func<double> now, List<double> latencies)
    {
        CallView = new NetworkView(Client, 3);
        CallView.RpcTargets.Add(new ClockTarget(now, latencies));
        Client.RegisterView(CallView);
        Client.Instantiated += i =>
        {
            foreach (var id in i.ViewIds)
            {
                var v = new NetworkView(Client, id);
                v.ObservedComponents.Add(new BenchState());
                Client.RegisterView(v);
            }
        };
        Client.Instantiate("characters/player", Vector3.Zero, Quaternion.Identity, 2);
    }

    public override void Tick(double now)
    {
        if (now >= NextCall)
        {
            NextCall = Math.Max(NextCall + CallInterval, now);
            CallView?.Rpc("Sent", RpcTarget.Others, (int)(now * 1e6));
        }
        if (now >= NextStream) NextStream = Math.Max(NextStream + StreamInterval, now);
        Client.Service();
    }

    public override void Dispose() => Client.Dispose();
}

/// <summary>A player of the bare relay: the same packets a client sends, written straight to the socket.</summary>
public sealed class RawPlayer : Player
{
    private readonly PacketWriter _writer = new(256);
    private readonly PacketReader _reader = new();
    private readonly Func<double> _clock;
    private readonly List<double> _latencies;
    private readonly byte[] _state;
    private uint _sequence;

    public RawPlayer(int port, byte[] state, Func<double> clock, List<double> latencies) : base(new RigTransport(clock))
    {
        _state = state;
        _clock = clock;
        _latencies = latencies;
        Transport.OnPacket = Received;
        Transport.Connect("127.0.0.1", port);
    }

    private void Received(byte[] data, int offset, int count)
    {
        if (count == 0 || data[offset] != (byte)MessageType.Rpc) return;
        _reader.SetSource(data, offset, count);
        if (MessageCodec.Decode(_reader, out _) is Rpc { Args: [int at] })
            lock (_latencies) _latencies.Add(_clock() - at / 1e6);
    }

    public override void Tick(double now)
    {
        Transport.PollRaw();
        if (Transport.Connected)
        {
            if (now >= NextCall)
            {
                NextCall = Math.Max(NextCall + CallInterval, now);
                MessageCodec.Encode(_writer, new Rpc { ViewId = 3, Target = RpcTarget.Others, Method = "Sent", Args = [(int)(now * 1e6)] });
                Transport.Send(_writer.WrittenSpan, DeliveryMode.ReliableOrdered);
            }
            if (now >= NextStream)
            {
                NextStream = Math.Max(NextStream + StreamInterval, now);
                // The captured tick of a real client, with this player's own rising sequence.
                BitConverter.TryWriteBytes(_state.AsSpan(5, 4), ++_sequence);
                Transport.Send(_state, DeliveryMode.UnreliableSequenced);
            }
        }
        Transport.Flush();
    }

    public override void Dispose() => Transport.Dispose();
}
