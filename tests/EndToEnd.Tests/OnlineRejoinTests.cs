using System.Diagnostics;

namespace Kickabout.EndToEnd.Tests;

public sealed partial class OnlineTests
{
    [Fact]
    public async Task A_guest_whose_game_stalls_past_the_timeout_is_back_in_the_running_match()
    {
        Display.Require();
        var server = Start(ServerDll(), "--port", "0", "--address", "127.0.0.1");
        await Until(() => ListeningPort.IsMatch(OutputOf(server)), "the server listens");
        var serverSetting = "--Network:Server=127.0.0.1:" + ListeningPort.Match(OutputOf(server)).Groups[1].Value;

        var hostDir = DataDir();
        var host = Game(hostDir, "--nick", "anna", "--create-room", "Stall", "--map", "soccer", "--round", "30", "--max-players", "2",
            "--start-when-ready", "--autopilot", "--exit-after-round", "--frames", "20000", serverSetting);
        await Until(() => LogOf(hostDir).Contains("[Lobby] In room Stall", StringComparison.Ordinal), "the room is made");
        var guestDir = DataDir();
        var guest = Game(guestDir, "--nick", "ben", "--join-room", "Stall", "--ready", "--autopilot", "--exit-after-round", "--frames", "20000", serverSetting);
        await Until(() => LogOf(guestDir).Contains("[Autopilot] Driving", StringComparison.Ordinal), "the guest plays");

        // A stopped process says nothing, as a hung game or a closed lid: the server's 10 s timeout passes.
        Signal(guest, "STOP");
        await Until(() => OutputOf(server).Contains("lost its connection", StringComparison.Ordinal), "the server notices");
        Signal(guest, "CONT");

        await Exit(host);
        await Exit(guest);
        var guestLog = LogOf(guestDir);
        Assert.Contains("[Online] Connection lost in Soccer (Timeout); rejoining room Stall", guestLog);
        Assert.Contains("[Online] Back in room Stall as #2", guestLog);
        Assert.DoesNotContain("Rejoin given up", guestLog);
        Assert.Contains("[Online] #2 BEN is back", LogOf(hostDir));
        Assert.Contains("Actor 2 rejoined room Stall", OutputOf(server));
        // Both list the same results, the guest's character among them by name.
        var results = new[] { LogOf(hostDir), guestLog }.Select(Results).ToList();
        Assert.Equal(results[0], results[1]);
        Assert.Contains("BEN", results[0]);
        Assert.Contains("ANNA", results[0]);
    }

    private static string Results(string log)
    {
        var line = log.Split('\n').LastOrDefault(l => l.Contains("[GameManager] Score:", StringComparison.Ordinal)) ?? "";
        var arrow = line.LastIndexOf(" -> ", StringComparison.Ordinal);
        return arrow > 0 ? line[line.IndexOf("Score:", StringComparison.Ordinal)..arrow] : line;
    }

    private static void Signal(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
