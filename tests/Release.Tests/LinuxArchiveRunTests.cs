using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kickabout.Release.Tests;

/// <summary>The Linux archives run as a player or an operator gets them: unpacked into an empty
/// folder, started with no .NET on the PATH and a home of their own (so the single file unpacks its
/// libraries afresh).</summary>
public class LinuxArchiveRunTests
{
    [Fact]
    public void GameRunsHeadlessWithoutDotnet()
    {
        using var dir = new TempDirectory();
        string top = ReleaseArchives.Unpack(ReleaseArchives.Require("game", "linux-x64"), Directory.CreateDirectory(dir.File("unpacked")).FullName);
        string data = dir.File("data");

        var (code, output) = Run(Path.Combine(top, "kickabout.sh"), dir.Path, "--headless", "--frames", "120", "--data-dir", data);

        Assert.True(code == 0, output);
        var log = File.ReadAllLines(Path.Combine(data, "kickabout.log"));
        Assert.StartsWith("Kickabout " + ReleaseArchives.Version + " on ", log[0][(log[0].IndexOf(' ') + 1)..]);
        Assert.DoesNotContain(log, l => l.Contains("[exception]", StringComparison.Ordinal));

        // The launcher sees no dotnet either, and the program says its version without one.
        Assert.NotEqual(0, Run("/bin/sh", dir.Path, "-c", "command -v dotnet").Code);
        var version = Run(Path.Combine(top, "Kickabout"), dir.Path, "--version");
        Assert.Equal((0, "Kickabout " + ReleaseArchives.Version), (version.Code, version.Output.Trim()));
    }

    [Fact]
    public void GameCrashTestLeavesAReport()
    {
        using var dir = new TempDirectory();
        string top = ReleaseArchives.Unpack(ReleaseArchives.Require("game", "linux-x64"), Directory.CreateDirectory(dir.File("unpacked")).FullName);
        string data = dir.File("data");

        var (code, output) = Run(Path.Combine(top, "Kickabout"), dir.Path, "--headless", "--frames", "10", "--crash-test", "--data-dir", data);

        Assert.True(code == 70, output);
        string report = Assert.Single(Directory.GetFiles(Path.Combine(data, "crashes")));
        Assert.Contains(report, output);
        string text = File.ReadAllText(report);
        Assert.Contains("Version: " + ReleaseArchives.Version, text);
        Assert.Contains("CrashTestException", text);
        Assert.Contains("at Kickabout.Program", text);
        Assert.Contains("[exception] Crashed", text[text.IndexOf("log lines", StringComparison.Ordinal)..]);
    }

    [Fact]
    public void ServerStartsListensAndStopsOnSigterm()
    {
        using var dir = new TempDirectory();
        string top = ReleaseArchives.Unpack(ReleaseArchives.Require("server", "linux-x64"), Directory.CreateDirectory(dir.File("unpacked")).FullName);
        int port = FreeUdpPort();

        using var server = Process.Start(StartInfo(Path.Combine(top, "Kickabout.Server"), dir.Path, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--metrics-port", "0"))!;
        var output = new System.Text.StringBuilder();
        var ready = new ManualResetEventSlim();
        void Collect(object _, DataReceivedEventArgs e)
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains("Press Ctrl+C to stop", StringComparison.Ordinal)) ready.Set();
        }
        server.OutputDataReceived += Collect;
        server.ErrorDataReceived += Collect;
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the server did not start: " + output);
            // Listening: the port is the server's now.
            var taken = Assert.Throws<SocketException>(() => new UdpClient(new IPEndPoint(IPAddress.Any, port)).Dispose());
            Assert.Equal(SocketError.AddressAlreadyInUse, taken.SocketErrorCode);

            using (var kill = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            Assert.True(server.WaitForExit(15_000), "the server did not stop on SIGTERM: " + output);
            server.WaitForExit();
            Assert.True(server.ExitCode == 0, "exit code " + server.ExitCode + ": " + output);
            lock (output) Assert.Contains("Stopping", output.ToString());
        }
        finally
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
        }
    }

    private static (int Code, string Output) Run(string program, string home, params string[] args)
    {
        using var process = Process.Start(StartInfo(program, home, args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(program + " did not exit");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    /// <summary>A clean environment: a home of its own, a PATH without any folder that holds dotnet, no .NET variables.</summary>
    private static ProcessStartInfo StartInfo(string program, string home, params string[] args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = home,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment.Clear();
        string path = string.Join(':', (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':')
            .Where(p => p.Length > 0 && !File.Exists(Path.Combine(p, "dotnet"))));
        info.Environment["PATH"] = path;
        info.Environment["HOME"] = home;
        info.Environment["LANG"] = "C.UTF-8";
        return info;
    }

    private static int FreeUdpPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
