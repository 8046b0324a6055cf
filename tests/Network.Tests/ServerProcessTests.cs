using System.Diagnostics;
using System.Text.RegularExpressions;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Network.Tests;

/// <summary>The dedicated server as an operator runs it: its own process, stopped by a signal.</summary>
[Collection(SocketCollection.Name)]
public sealed partial class ServerProcessTests
{
    private static readonly string ServerDll = Path.Combine(AppContext.BaseDirectory, "Kickabout.Server.dll");

    private sealed class ServerProcess : IDisposable
    {
        private readonly List<string> _out = [];
        private readonly List<string> _err = [];

        public ServerProcess(string args)
        {
            var info = new ProcessStartInfo("dotnet", $"\"{ServerDll}\" {args}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.Environment["DOTNET_NOLOGO"] = "1";
            Process = Process.Start(info)!;
            Process.OutputDataReceived += (_, e) => { if (e.Data is { } line) lock (_out) _out.Add(line); };
            Process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (_err) _err.Add(line); };
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
        }

        public Process Process { get; }
        public List<string> Out { get { lock (_out) return [.. _out]; } }
        public List<string> Err { get { lock (_err) return [.. _err]; } }

        public int Exit()
        {
            Assert.True(Process.WaitForExit(20_000), "the server did not exit");
            Process.WaitForExit();
            return Process.ExitCode;
        }

        public void Signal(string name) => Process.Start("kill", $"-{name} {Process.Id}")!.WaitForExit();

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }

    [GeneratedRegex(@"listening on [\d.]+:(\d+)")]
    private static partial Regex Listening();

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_stops_the_server_in_order_and_players_are_told_why(string signal)
    {
        using var server = new ServerProcess("--port 0 --address 127.0.0.1 --metrics-port 0");
        var port = 0;
        SpinWait.SpinUntil(() => server.Out.Select(l => Listening().Match(l)).FirstOrDefault(m => m.Success) is { } m && int.TryParse(m.Groups[1].Value, out port), TimeSpan.FromSeconds(20));
        Assert.NotEqual(0, port);

        using var player = new NetworkClient(new NetworkClientSettings { Port = port }) { NickName = "p" };
        var recorder = new CallbackRecorder();
        player.AddCallbackTarget(recorder);
        player.Connect();
        SpinWait.SpinUntil(() => { player.Service(); return player.State == ClientState.ConnectedToMaster; }, TimeSpan.FromSeconds(10));
        player.CreateRoom("last orders");
        SpinWait.SpinUntil(() => { player.Service(); return player.InRoom; }, TimeSpan.FromSeconds(10));
        Assert.True(player.InRoom);

        server.Signal(signal);
        SpinWait.SpinUntil(() => { player.Service(); return recorder.Disconnected is not null; }, TimeSpan.FromSeconds(10));

        Assert.Equal(0, server.Exit());
        Assert.Equal(DisconnectCause.ServerClosed, recorder.Disconnected);
        Assert.Contains("shutting down", player.DisconnectMessage);
        Assert.Contains(server.Out, l => l.Contains("Stopping"));
        Assert.Contains(server.Out, l => l.Contains("Closed 1 rooms and told 1 connections"));
    }

    [Theory]
    [InlineData("--port abc", "'abc' at 'Server:Port'")]
    [InlineData("--port 70000", "Server:Port 70000 is not a UDP port")]
    [InlineData("--address nowhere", "Server:Address 'nowhere' is not an IP address")]
    [InlineData("--metrics-port 99999", "Server:MetricsPort 99999 is not a TCP port")]
    [InlineData("--redis 127.0.0.1:6379", "Server:PublicAddress must say what clients dial")]
    [InlineData("--redis 127.0.0.1:port --public-address 10.0.0.2", "Server:Redis '127.0.0.1:port'")]
    public void A_setting_that_cannot_be_used_stops_the_server_with_one_line_and_exit_code_2(string args, string message)
    {
        using var server = new ServerProcess(args);
        Assert.Equal(2, server.Exit());
        var err = Assert.Single(server.Err);
        Assert.Contains(message, err);
        Assert.DoesNotContain(server.Out, l => l.Contains("   at "));
    }

    [Fact]
    public void A_taken_port_is_one_line_and_exit_code_1()
    {
        using var taken = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var port = ((System.Net.IPEndPoint)taken.Client.LocalEndPoint!).Port;
        using var server = new ServerProcess($"--port {port} --address 127.0.0.1 --metrics-port 0");
        Assert.Equal(1, server.Exit());
        Assert.Contains($"could not listen on UDP 127.0.0.1:{port}", Assert.Single(server.Err));
    }
}
