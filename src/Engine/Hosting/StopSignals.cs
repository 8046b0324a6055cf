using System.Runtime.InteropServices;

namespace Kickabout.Engine.Hosting;

/// <summary>
/// The system asking the program to stop: Ctrl+C in its terminal, its terminal or session closing,
/// a service manager's SIGTERM. The first ends the frame loop as closing the window does, so the
/// clean-up after the loop (preferences, analytics, log) still runs; a second one is left to end
/// the process at once, for a program that does not stop.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _signal;

    private StopSignals()
    {
    }

    /// <summary>True once a stop signal came.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The signal that came, for the log.</summary>
    public PosixSignal? Signal => Requested ? (PosixSignal)Volatile.Read(ref _signal) : null;

    /// <summary>Listens until disposed.</summary>
    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still count.
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Runs on a thread of its own: only the flag is touched here; the loop reads it.
        context.Cancel = Interlocked.CompareExchange(ref _signal, (int)context.Signal, 0) == 0;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
