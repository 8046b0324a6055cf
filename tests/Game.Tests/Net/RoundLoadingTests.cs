using Kickabout.Arenas.Soccer;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;
using Kickabout.Scenes;

namespace Kickabout.Game.Tests.Net;

/// <summary>A member who drops or never finishes loading does not hold the round up for the rest.</summary>
public sealed class RoundLoadingTests : GameTestBase
{
    public enum Late { LeavesWhileLoading, DropsWhileLoading, NeverFinishesLoading }

    [Theory]
    [InlineData(Late.LeavesWhileLoading)]
    [InlineData(Late.DropsWhileLoading)]
    [InlineData(Late.NeverFinishesLoading)]
    public void The_round_starts_for_the_members_who_loaded(Late late)
    {
        Setting(GameManager.LoadTimeoutSetting, "3");
        // Only a dropped connection goes silent for long enough to be noticed.
        using var room = new GameWorldRoom("ann", "bob", "cid") { SilenceTimeoutSeconds = late == Late.DropsWhileLoading ? 1 : 0 };
        room.GatherForRound("slow", maxPlayers: 3, bots: false);
        var (ann, bob, cid) = (room[0], room[1], room[2]);
        var wentGo = new HashSet<string>();
        cid.Paused = true;
        ann.Run(() => NetworkService.LoadLevel(SoccerLevel.Name));
        room.StepUntil(() => ann.Run(() => GameManager.Instance != null) && bob.Run(() => GameManager.Instance != null), what: "Ann and Bob in the level");
        foreach (var p in new[] { ann, bob })
            p.Run(() => GameManager.Instance!.WentGo += () => wentGo.Add(p.NickName));

        if (late == Late.LeavesWhileLoading)
        {
            cid.Run(() =>
            {
                NetworkService.Disconnect();
                cid.Client.Service();
            });
            // The countdown's three seconds, without waiting out the three-second load limit.
            room.StepUntil(() => wentGo.Count == 2, maxFrames: 3 * 50 + 25, what: "GO! soon after Cid left");
            return;
        }

        // A dropped connection is noticed in a second; the room keeps Cid's place, which must not hold the start.
        room.StepUntil(() => wentGo.Count == 2, maxFrames: late == Late.DropsWhileLoading ? (1 + 3) * 50 + 25 : 3 * 50 + 250,
            what: late == Late.DropsWhileLoading ? "GO! soon after Cid dropped" : "GO! once the wait for Cid ran out");
        room.Frame(150);
        Assert.Equal(2, ann.Run(() => GameObject.FindObjectsOfType<PlayerController>().Count));

        cid.Paused = false;
        room.StepUntil(() => cid.Run(() => SceneManager.ActiveScene.Name == SceneCatalog.MainMenu && !NetworkService.IsConnected), maxFrames: 300, what: "Cid back in the menu");
        Assert.Equal(2, ann.Run(() => GameObject.FindObjectsOfType<PlayerController>().Count));
    }
}
