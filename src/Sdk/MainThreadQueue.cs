using System.Collections.Concurrent;
using Kickabout.Engine.Core;

namespace Kickabout.Sdk;

/// <summary>
/// Hands callbacks from SDK worker threads to the main thread: they run at the start of the next
/// frame, beside the network messages. Post from any thread. Pending callbacks are dropped when
/// the engine shuts down.
/// </summary>
public static class MainThreadQueue
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    static MainThreadQueue()
    {
        Runtime.AddPhaseHandler(FramePhase.Network, Pump);
        Runtime.ShuttingDown += Pending.Clear;
    }

    /// <summary>Callbacks waiting for the next frame.</summary>
    public static int Count => Pending.Count;

    public static void Post(Action callback) => Pending.Enqueue(callback);

    /// <summary>Runs what is queued now; later posts wait for the next frame. Main thread.</summary>
    public static void Pump()
    {
        int count = Pending.Count;
        for (int i = 0; i < count && Pending.TryDequeue(out var callback); i++)
        {
            try { callback(); }
            catch (Exception e) { Log.Exception("SDK callback", e); }
        }
    }
}
