using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kickabout.Release.Tests;

/// <summary>The Linux archives run as a player or an operator gets them: unpacked into an empty
/// folder, started with no .NET on the PATH and a home of their own (so the single file unpacks its
/// libraries afresh).</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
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

    [Theory]
    // No desktop at all, and a desktop whose system has no OpenGL library (ldconfig knows none).
    [InlineData(null, 3, "needs a graphical desktop")]
    [InlineData(":99", 4, "needs OpenGL, and this system has no OpenGL library (libGL.so.1)")]
    public void LauncherSaysWhatIsMissing(string? display, int expectedCode, string expected)
    {
        using var dir = new TempDirectory();
        string top = ReleaseArchives.Unpack(ReleaseArchives.Require("game", "linux-x64"), Directory.CreateDirectory(dir.File("unpacked")).FullName);
        string fakes = Directory.CreateDirectory(dir.File("fakes")).FullName;
        File.WriteAllText(Path.Combine(fakes, "ldconfig"), "#!/bin/sh\necho '0 libs found in cache'\n");
        File.SetUnixFileMode(Path.Combine(fakes, "ldconfig"), UnixFileMode.UserRead | UnixFileMode.UserExecute);

        var info = StartInfo(Path.Combine(top, "kickabout.sh"), dir.Path, "--data-dir", dir.File("data"));
        info.Environment["PATH"] = fakes + ":" + info.Environment["PATH"];
        if (display != null) info.Environment["DISPLAY"] = display;
        var (code, output) = Run(info);

        Assert.Equal(expectedCode, code);
        Assert.Contains(expected, output);
        // It stopped before the game: nothing was written.
        Assert.False(Directory.Exists(dir.File("data")));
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
        var version = Run(Path.Combine(top, "Kickabout.Server"), dir.Path, "--version");
        Assert.Equal((0, "kickabout-server " + ReleaseArchives.Version), (version.Code, version.Output.Trim()));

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

    private static (int Code, string Output) Run(string program, string home, params string[] args) => Run(StartInfo(program, home, args));

    private static (int Code, string Output) Run(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(info.FileName + " did not exit");
        }
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }

    /// <summary>A clean environment: a home of its own, no .NET variables, and a PATH on which no dotnet
    /// can be found. A folder of the PATH that holds dotnet (on merged-/usr systems that is /usr/bin
    /// itself) is replaced by a copy of it made of links to everything in it but dotnet.</summary>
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
        var path = new List<string>();
        foreach (var (folder, i) in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':').Select((f, i) => (f, i)))
        {
            if (folder.Length == 0 || !Directory.Exists(folder)) continue;
            if (!File.Exists(Path.Combine(folder, "dotnet")))
            {
                path.Add(folder);
                continue;
            }
            string shadow = Directory.CreateDirectory(Path.Combine(home, "path-without-dotnet", i.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            {
                string name = Path.GetFileName(entry);
                string link = Path.Combine(shadow, name);
                if (name != "dotnet" && !File.Exists(link) && !Directory.Exists(link))
                    File.CreateSymbolicLink(link, entry);
            }
            path.Add(shadow);
        }
        info.Environment["PATH"] = string.Join(':', path);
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
