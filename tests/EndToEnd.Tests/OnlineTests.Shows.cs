using System.Text.RegularExpressions;

namespace Kickabout.EndToEnd.Tests;

/// <summary>Quick play and private shows across processes: headless games driven from the command line,
/// as unattended runs use them, with the dedicated room server.</summary>
public sealed partial class OnlineTests
{
    private async Task<string> DedicatedServer()
    {
        var server = Start(ServerDll(), "--port", "0", "--address", "127.0.0.1");
        await Until(() => ListeningPort.IsMatch(OutputOf(server)), "the server listens");
        return "--Network:Server=127.0.0.1:" + ListeningPort.Match(OutputOf(server)).Groups[1].Value;
    }

    private static string[] Unattended(string serverSetting) =>
        ["--headless", "--autopilot", "--frames", "20000", QuickRound, serverSetting];

    [Fact]
    public async Task Headless_games_asking_for_quick_play_meet_in_one_room_and_start_it_with_bots()
    {
        var serverSetting = await DedicatedServer();
        var dirs = new[] { DataDir(), DataDir() };
        foreach (var dir in dirs) Game(dir, ["--quick-play", "--Show:FillSeconds=4", .. Unattended(serverSetting)]);
        await UntilOrShow(() => dirs.All(d => LogOf(d).Contains("[GameManager] GO!", StringComparison.Ordinal)), "both games play the round", dirs);

        var rooms = dirs.Select(d => QuickRoom().Match(LogOf(d)).Groups[1].Value).ToArray();
        Assert.All(rooms, r => Assert.StartsWith("Quick ", r));
        Assert.Equal(rooms[0], rooms[1]);
        var starter = dirs.Select(LogOf).Single(l => l.Contains("[QuickPlay] Starting the show", StringComparison.Ordinal));
        Assert.Contains("with 2 players", starter);
        Assert.All(dirs, d => Assert.Contains("bot5", LogOf(d)));
    }

    [Fact]
    public async Task A_headless_friend_joins_a_private_show_by_its_code_and_the_host_starts_it()
    {
        var serverSetting = await DedicatedServer();
        var hostDir = DataDir();
        Game(hostDir, ["--host-show", "--start-with", "2", .. Unattended(serverSetting)]);
        await Until(() => HostedCode().IsMatch(LogOf(hostDir)), "the show is hosted");
        var code = HostedCode().Match(LogOf(hostDir)).Groups[1].Value;
        var friendDir = DataDir();
        // Typed as a person might: small letters, in two parts.
        Game(friendDir, ["--join-code", code[..3].ToLowerInvariant() + " " + code[3..].ToLowerInvariant(), .. Unattended(serverSetting)]);
        await UntilOrShow(() => new[] { hostDir, friendDir }.All(d => LogOf(d).Contains("[GameManager] GO!", StringComparison.Ordinal)), "both play the host's round", [hostDir, friendDir]);

        Assert.Contains("[Autopilot] In the private show " + code, LogOf(friendDir));
        Assert.Contains("[Autopilot] 2 in the show: starting", LogOf(hostDir));
    }

    /// <summary>As <see cref="Until"/>, failing with the games' logs, which say where each got stuck.</summary>
    private static async Task UntilOrShow(Func<bool> condition, string what, IEnumerable<string> dataDirs)
    {
        var giveUp = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > giveUp) Assert.Fail("gave up waiting until " + what + "\n" + string.Join("\n----\n", dataDirs.Select(LogOf)));
            await Task.Delay(50);
        }
    }

    [GeneratedRegex(@"\[QuickPlay\] In room (Quick [A-Z0-9]{6})")]
    private static partial Regex QuickRoom();

    [GeneratedRegex(@"\[Autopilot\] Hosting the private show ([A-Z0-9]{6})")]
    private static partial Regex HostedCode();
}
