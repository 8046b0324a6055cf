/*
 * Probes the connection with a web request run as a routine on the trusted clock's component.
 * StartProbe sets the next check time and starts Probe, which waits frame by frame and records the
 * result through MarkConnected or MarkDisconnected. Callers test ProbeRunning first, as StartProbe
 * does not.
 */
using System.Collections;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Kickabout.Engine.Web;

namespace Kickabout.Economy;

public static partial class ConnectionWatcher
{
    private static void StartProbe()
    {
        if (host == null || !host.IsAlive) host = TimeManager.instance;
        var clock = TimeManager.instance;
        if (host == null || clock == null)
        {
            Log.Warning("[Internet Connection] No trusted clock to run the probe on; not probing.");
            return;
        }
        // Set before the result is known, so a failed probe also delays IsConnected's next one.
        nextCheckTime = clock.currentDateTime.AddSeconds(ProbeIntervalSeconds);
        var routine = host.StartRoutine(Probe());
        // A probe that failed at once has finished inside StartRoutine already.
        probeRoutine = routine.IsDone ? null : routine;
    }

    private static IEnumerator Probe()
    {
        status = ConnectionStatus.Connecting;
        var request = WebRequest.Get(AppSettings.Get(ProbeSetting, DefaultProbeUrl));
        ProbeRequest = request.Send();
        while (!request.IsDone) yield return null;

        if (request.IsSuccess)
        {
            MarkConnected();
            var callback = onConnected;
            // Cleared before the call, so a callback registered from inside it survives; a failed
            // probe leaves it waiting.
            onConnected = null;
            callback?.Invoke();
        }
        else
        {
            MarkDisconnected();
        }
        probeRoutine = null;
    }

    private static void MarkConnected()
    {
        // IsConnected repeats this call, so the clock is fetched only on the change to connected.
        if (!connected)
        {
            TimeManager.instance?.GetCurrentTime();
            Log.Info("[Internet Connection] Connected");
        }
        status = ConnectionStatus.Connected;
        connected = true;
    }

    private static void MarkDisconnected()
    {
        if (connected) Log.Info("[Internet Connection] Disconnected");
        status = ConnectionStatus.NotConnected;
        connected = false;
    }
}
