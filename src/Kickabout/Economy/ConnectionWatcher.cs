using Kickabout.Engine.Core;
using Kickabout.Engine.Web;

namespace Kickabout.Economy;

/// <summary>Whether the internet was reachable at the last probe.</summary>
public enum ConnectionStatus
{
    Connected = 0,
    NotConnected = 1,
    Connecting = 2,
}

/// <summary>
/// Knows whether the internet is reachable by probing a public address (the setting
/// <c>Clock:ProbeUrl</c>), at most once per 10 s of trusted time when asked, and has the
/// trusted clock fetched again whenever the connection comes back. The probe runs as a routine
/// on the <see cref="TimeManager"/>, so it needs a live one. Each world has its own; main thread.
/// </summary>
public static partial class ConnectionWatcher
{
    /// <summary>The setting naming the address probed.</summary>
    public const string ProbeSetting = "Clock:ProbeUrl";

    public const string DefaultProbeUrl = "http://connectivitycheck.gstatic.com/generate_204";

    /// <summary>Trusted seconds between probes started by <see cref="IsConnected"/>.</summary>
    public const double ProbeIntervalSeconds = 10;

    private static ConnectionWatcherState S => World.Current.State<ConnectionWatcherState>();

    static ConnectionWatcher()
    {
        Runtime.ShuttingDown += Reset;
    }

    /// <summary>The last probe's result; false at start.</summary>
    public static bool connected
    {
        get => S.Connected;
        private set => S.Connected = value;
    }

    public static ConnectionStatus status
    {
        get => S.Status;
        private set => S.Status = value;
    }

    /// <summary>Trusted time after which the next query starts a probe.</summary>
    public static DateTime nextCheckTime
    {
        get => S.NextCheckTime;
        private set => S.NextCheckTime = value;
    }

    /// <summary>Trusted time of the latest query.</summary>
    public static DateTime lastQueryTime
    {
        get => S.LastQueryTime;
        private set => S.LastQueryTime = value;
    }

    /// <summary>The running probe, or null.</summary>
    public static Routine? probeRoutine
    {
        get => S.ProbeRoutine;
        private set => S.ProbeRoutine = value;
    }

    /// <summary>The component that runs the probe: the trusted clock, taken at the first query.</summary>
    public static Behaviour? host
    {
        get => S.Host;
        private set => S.Host = value;
    }

    /// <summary>Runs once after the next successful probe, or null.</summary>
    public static Action? onConnected
    {
        get => S.OnConnected;
        private set => S.OnConnected = value;
    }

    /// <summary>The latest probe's request (done or not), or null before the first.</summary>
    public static WebRequest? ProbeRequest
    {
        get => S.ProbeRequest;
        private set => S.ProbeRequest = value;
    }

    private static bool ProbeRunning => probeRoutine is { IsDone: false };

    /// <summary>
    /// The result of the previous probe; starts a new one when the trusted time has passed
    /// <see cref="nextCheckTime"/>, so the answer catches up on a later query.
    /// </summary>
    public static bool IsConnected()
    {
        var clock = TimeManager.instance;
        if (host == null || !host.IsAlive) host = clock;
        if (clock == null)
        {
            Log.Warning("[Internet Connection] No trusted clock; the connection is not checked.");
            return connected;
        }
        lastQueryTime = clock.currentDateTime;
        if (lastQueryTime > nextCheckTime)
        {
            Connect();
            return connected;
        }
        if (connected) MarkConnected();
        else MarkDisconnected();
        return connected;
    }

    /// <summary>Starts a probe unless one is running.</summary>
    public static void Connect()
    {
        if (ProbeRunning) return;
        StartProbe();
    }

    /// <summary>
    /// Keeps <paramref name="callback"/> (replacing an earlier one) to run after the next
    /// successful probe, and starts a probe unless one is running.
    /// </summary>
    public static void Connect(Action callback)
    {
        onConnected = callback;
        if (ProbeRunning)
        {
            Log.Info("[Internet Connection] Already connecting");
            return;
        }
        StartProbe();
    }

    /// <summary>Back to the state at start (the engine calls this when it shuts down).</summary>
    public static void Reset()
    {
        if (ProbeRunning) probeRoutine!.Owner.StopRoutine(probeRoutine);
        ProbeRequest?.Abort();
        connected = false;
        status = ConnectionStatus.Connected;
        nextCheckTime = default;
        lastQueryTime = default;
        probeRoutine = null;
        host = null;
        onConnected = null;
        ProbeRequest = null;
    }
}
