using Kickabout.Arenas.Obstacles;
using Kickabout.Arenas.Wipeout;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Net;

public sealed class SharedSweepersTests : GameTestBase
{
    [Fact]
    public void Sweepers_stand_at_the_same_angle_on_every_client_even_after_one_of_them_stalled()
    {
        using var room = new GameWorldRoom("ann", "bob");
        room.GatherForRound("sweep", maxPlayers: 2, bots: false);
        var (ann, bob) = (room[0], room[1]);
        bool wentGo = false;
        ann.Run(() => NetworkService.LoadLevel(WipeoutLevel.Name));
        room.StepUntil(() => room.Players.All(p => p.Run(() => GameManager.Instance != null)), what: "both in the level");
        ann.Run(() => GameManager.Instance!.WentGo += () => wentGo = true);
        room.StepUntil(() => wentGo, maxFrames: 400, what: "GO!");
        room.Frame(100);

        bob.Paused = true; // a second's hitch on Bob's machine
        room.Frame(50);
        bob.Paused = false;
        room.Frame(10);

        var annYaws = ann.Run(Yaws);
        var bobYaws = bob.Run(Yaws);
        Assert.NotEmpty(annYaws);
        for (int i = 0; i < annYaws.Count; i++)
        {
            float gap = MathF.Abs(((annYaws[i] - bobYaws[i]) % 360f + 540f) % 360f - 180f);
            Assert.True(gap < 3f, "sweeper " + i + ": Ann " + annYaws[i] + "°, Bob " + bobYaws[i] + "°");
        }
    }

    private static List<float> Yaws() =>
        GameObject.FindObjectsOfType<PhysicsRotation>().OrderBy(r => r.Name, StringComparer.Ordinal)
            .Select(r => EulerAngles3.FromQuaternion(r.Transform.Rotation).Y).ToList();
}
