using Kickabout.Network.Protocol.Messages;

namespace Kickabout.Network.Client;

public sealed partial class NetworkClient
{
    /// <summary>Seconds between clock questions once the first few have settled the offset.</summary>
    public const double TimeSyncInterval = 10.0;

    private const double FirstSyncInterval = 0.5;
    private const int FirstSamples = 5;
    private const int SampleWindow = 8;

    private readonly (double RoundTrip, double Offset)[] _timeSamples = new (double, double)[SampleWindow];
    private int _timeSampleCount;
    private double _nextTimeSync = double.NegativeInfinity;
    private double _serverOffset;

    /// <summary>Whether an answer from the server has set <see cref="ServerTime"/>.</summary>
    public bool HasServerTime => _timeSampleCount > 0;

    /// <summary>
    /// The server's clock as best known here (seconds): the local clock plus the offset of the
    /// answer with the shortest round trip among the latest. Every client of a server reads the
    /// same time, so rounds can start and end on it. The local clock until the first answer.
    /// </summary>
    public double ServerTime => Settings.Clock() + _serverOffset;

    /// <summary>The round trip of the sample the offset comes from (seconds); 0 before any.</summary>
    public double ServerTimeRoundTrip { get; private set; }

    private void ServiceTimeSync(double now)
    {
        if (State is ClientState.Disconnected or ClientState.Connecting or ClientState.Disconnecting) return;
        if (now < _nextTimeSync) return;
        _nextTimeSync = now + (_timeSampleCount < FirstSamples ? FirstSyncInterval : TimeSyncInterval);
        Send(new TimeSync { ClientTime = now });
    }

    private void OnTimeSync(TimeSync m)
    {
        double now = Settings.Clock();
        double roundTrip = now - m.ClientTime;
        if (roundTrip < 0 || !double.IsFinite(roundTrip)) return;
        // The answer left the server about half a round trip ago.
        var sample = (roundTrip, m.ServerTime + roundTrip / 2 - now);
        _timeSamples[_timeSampleCount % SampleWindow] = sample;
        _timeSampleCount++;
        var best = _timeSamples[0];
        for (int i = 1; i < Math.Min(_timeSampleCount, SampleWindow); i++)
            if (_timeSamples[i].RoundTrip < best.RoundTrip) best = _timeSamples[i];
        _serverOffset = best.Offset;
        ServerTimeRoundTrip = best.RoundTrip;
    }

    private void ResetTimeSync()
    {
        _timeSampleCount = 0;
        _nextTimeSync = double.NegativeInfinity;
        _serverOffset = 0;
        ServerTimeRoundTrip = 0;
    }
}
