using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kickabout.Network.Tests;

/// <summary>A redis-server of a test's own on a free loopback port, with nothing saved to disk; stopped
/// (and waited for) on dispose so no process outlives the test.</summary>
public sealed class RedisProcess : IDisposable
{
    private Process? _process;

    public RedisProcess(int port = 0)
    {
        Port = port > 0 ? port : FreeTcpPort();
        Start();
    }

    public int Port { get; }
    public string Endpoint => $"127.0.0.1:{Port}";

    /// <summary>Redis cannot be told to pick its own port, so one is found by binding and letting go.</summary>
    private static int FreeTcpPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Start()
    {
        var info = new ProcessStartInfo("redis-server", ["--port", Port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no", "--loglevel", "warning"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        try
        {
            _process = Process.Start(info) ?? throw new InvalidOperationException("redis-server did not start");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("redis-server is not installed; ./test.sh installs it when run as root (apt-get install redis-server)");
        }
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        var ready = SpinWait.SpinUntil(() =>
        {
            if (_process.HasExited) return true;
            try
            {
                using var c = new TcpClient();
                c.Connect(IPAddress.Loopback, Port);
                return true;
            }
            catch (SocketException)
            {
                return false;
            }
        }, TimeSpan.FromSeconds(10));
        if (!ready || _process.HasExited) throw new InvalidOperationException($"redis-server did not listen on {Port}");
    }

    public void Stop()
    {
        if (_process is null) return;
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        _process = null;
    }

    public void Dispose() => Stop();
}
