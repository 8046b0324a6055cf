using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Kickabout.EndToEnd.Tests;

/// <summary>
/// A whole online match across processes: the dedicated room server and two copies of the game
/// under the test's display, driven from the command line through the lobby's own handlers.
/// </summary>
public sealed partial class OnlineTests : IDisposable
{
    private const string Room = "Knockout Den";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    /// <summary>Plates drop fast, so the knock-out round is over in seconds.</summary>
    private const string QuickRound = "--Wipeout:PlatesTimeOut=0.15";

    private readonly List<Process> _processes = [];
    private readonly Dictionary<Process, System.Text.StringBuilder> _output = [];
    private readonly List<TempDirectory> _dirs = [];

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a headless guest keeps to real time while online, so it is still there when the round starts
    public async Task One_player_creates_a_room_another_joins_and_readies_the_first_starts_and_both_play_the_level_and_come_back(bool headlessGuest)
    {
        Display.Require();
        // Port 0: the server binds one of its own and says which.
        var server = Start(ServerDll(), "--port", "0", "--address", "127.0.0.1");
        await Until(() => ListeningPort.IsMatch(OutputOf(server)), "the server listens");
        var port = int.Parse(ListeningPort.Match(OutputOf(server)).Groups[1].Value);

        var serverSetting = "--Network:Server=127.0.0.1:" + port;
        var hostDir = DataDir();
        var host = Game(hostDir, "--nick", "anna", "--create-room", Room, "--map", "wipeout", "--max-players", "4", "--bots",
            "--start-when-ready", "--autopilot", "--exit-after-round", "--frames", "20000", QuickRound, serverSetting);
        await Until(() => LogOf(hostDir).Contains("[Lobby] In room " + Room, StringComparison.Ordinal), "the room is made");
        var guestDir = DataDir();
        string[] guestMode = headlessGuest ? ["--headless"] : [];
        var guest = Game(guestDir, [.. guestMode, "--nick", "ben", "--join-room", Room, "--ready", "--autopilot", "--exit-after-round", "--frames", "20000", QuickRound, serverSetting]);

        await Exit(host);
        await Exit(guest);
        var hostLog = LogOf(hostDir);
        var guestLog = LogOf(guestDir);

        Assert.Contains("[Lobby] Creating room " + Room + " (Wipeout, 4 players, bots)", hostLog);
        Assert.Contains("[Autopilot] Everyone is ready: starting", hostLog);
        Assert.Contains("[RoomManager] Loading Wipeout for the room", hostLog);
        Assert.Contains("[Lobby] In room " + Room + " with 2 players", guestLog);
        Assert.Contains("[RoomManager] The master started the match", guestLog);
        foreach (var log in new[] { hostLog, guestLog })
        {
            Assert.Contains("[GameManager] Back in MainMenu", log);
            Assert.DoesNotContain("[Online] Connection lost", log);
        }
        Assert.Contains("Room " + Room + " created by ANNA (4 players)", OutputOf(server));
    }

    public void Dispose()
    {
        foreach (var p in _processes)
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.Dispose();
        }
        foreach (var d in _dirs) d.Dispose();
    }

    private string DataDir()
    {
        var dir = new TempDirectory();
        _dirs.Add(dir);
        return dir.Path;
    }

    private static string LogOf(string dataDir)
    {
        var path = Path.Combine(dataDir, "kickabout.log");
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private Process Game(string dataDir, params string[] args) =>
        Start(Path.Combine(AppContext.BaseDirectory, "Kickabout.dll"), [.. args, "--data-dir", dataDir]);

    private Process Start(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetDirectoryName(dll)! };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = new Process { StartInfo = info };
        var output = new System.Text.StringBuilder();
        // Read as it comes, so a chatty process never blocks on a full pipe.
        DataReceivedEventHandler collect = (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.OutputDataReceived += collect;
        process.ErrorDataReceived += collect;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        _processes.Add(process);
        _output[process] = output;
        return process;
    }

    private string OutputOf(Process process)
    {
        var output = _output[process];
        lock (output) return output.ToString();
    }

    private async Task Exit(Process game)
    {
        await game.WaitForExitAsync().WaitAsync(Patience);
        Assert.True(game.ExitCode == 0, OutputOf(game));
    }

    /// <summary>Polls <paramref name="condition"/> until it holds; fails after the patience bound.</summary>
    private static async Task Until(Func<bool> condition, string what)
    {
        var giveUp = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < giveUp, "gave up waiting until " + what);
            await Task.Delay(50);
        }
    }

    [GeneratedRegex(@"listening on [^\s:]+:(\d+)")]
    private static partial Regex ListeningPortPattern();

    private static Regex ListeningPort => ListeningPortPattern();

    /// <summary>The dedicated server the solution build put beside its project, in the same configuration as these tests.</summary>
    private static string ServerDll()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Kickabout.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var dll = Path.Combine(root!.FullName, "src", "Server", "bin", configuration, framework, "Kickabout.Server.dll");
        Assert.True(File.Exists(dll), "build the solution first: " + dll);
        return dll;
    }
}
