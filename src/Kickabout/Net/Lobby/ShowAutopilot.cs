using System.Collections;
using System.Globalization;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;

namespace Kickabout.Net.Lobby;

/// <summary>
/// The command line's way into private shows, through the screens' own handlers (<c>--quick-play</c>
/// presses PLAY! through the show's launcher): <c>--host-show</c> hosts a private show, logs its code and, with <c>--start-with N</c>,
/// starts once N players are in; <c>--join-code CODE</c> types the code and joins, trying again while the
/// host is not there yet. Main thread only.
/// </summary>
public static class ShowAutopilot
{
    /// <summary>Seconds a <c>--join-code</c> keeps trying a code that finds no show.</summary>
    public const float JoinPatience = 60f;

    public static bool Wanted(LaunchOptions o) => o.Has("join-code") || o.Has("host-show");

    public static IEnumerator Drive(LaunchOptions o)
    {
        if (o.Get("join-code") is { } code) return JoinByCode(code);
        return Host(o);
    }

    private static IEnumerator Host(LaunchOptions o)
    {
        yield return new WaitUntil(() => FriendsRoom.Instance != null);
        var friends = FriendsRoom.Instance!;
        friends.Open();
        friends.Host();
        yield return new WaitUntil(() => NetworkService.InRoom || !friends.Running);
        if (!NetworkService.InRoom)
        {
            Log.Warning("[Autopilot] Could not host a show: " + (friends.problem?.Text ?? ""));
            yield break;
        }
        Log.Info("[Autopilot] Hosting the private show " + NetworkService.CurrentRoom!.Name);
        if (!int.TryParse(o.Get("start-with"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int players)) yield break;
        players = Math.Clamp(players, 1, 8);
        yield return new WaitUntil(() => !NetworkService.InRoom || NetworkService.CurrentRoom!.PlayerCount >= players);
        if (!NetworkService.InRoom) yield break;
        Log.Info("[Autopilot] " + players + " in the show: starting");
        friends.StartClicked();
    }

    private static IEnumerator JoinByCode(string code)
    {
        yield return new WaitUntil(() => FriendsRoom.Instance != null);
        var friends = FriendsRoom.Instance!;
        friends.Open();
        var giveUp = Time.RealTimeSinceStartup + JoinPatience;
        while (!NetworkService.InRoom)
        {
            if (friends.codeInput != null) friends.codeInput.Text = code;
            friends.JoinByCode();
            yield return new WaitUntil(() => NetworkService.InRoom || !friends.Running);
            if (NetworkService.InRoom) break;
            var why = friends.problem?.Text ?? "";
            if (why != FriendsRoom.NoSuchShowText || Time.RealTimeSinceStartup > giveUp)
            {
                Log.Warning("[Autopilot] Could not join the show " + code + ": " + why);
                yield break;
            }
            yield return new WaitForRealSeconds(1f);
        }
        Log.Info("[Autopilot] In the private show " + NetworkService.CurrentRoom!.Name);
    }
}
