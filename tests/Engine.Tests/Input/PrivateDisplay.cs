using System.Diagnostics;

namespace Kickabout.Engine.Tests.Input;

/// <summary>
/// An X server of the test's own (Xvfb), made the process's display while it lives. Fake input
/// sent there cannot reach the windows of the game processes other tests run on the shared
/// display, nor can their windows cover the test's.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;
    private readonly string? _previous = Environment.GetEnvironmentVariable("DISPLAY");

    public PrivateDisplay()
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd 1: the server picks a free display and writes its number once it accepts clients.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "800x600x24", "-nolisten", "tcp" })
            info.ArgumentList.Add(a);
        string? number = null;
        var told = new ManualResetEventSlim();
        try
        {
            _server = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("This test runs its own X server: install Xvfb (apt-get install xvfb; ./test.sh does)", e);
        }
        _server.OutputDataReceived += (_, e) =>
        {
            if (number != null || string.IsNullOrWhiteSpace(e.Data)) return;
            number = e.Data.Trim();
            told.Set();
        };
        _server.ErrorDataReceived += static (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        if (!told.Wait(TimeSpan.FromSeconds(20)))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it took");
        }
        Environment.SetEnvironmentVariable("DISPLAY", ":" + number);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("DISPLAY", _previous);
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
