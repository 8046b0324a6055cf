using System.Numerics;
using Kickabout.Arenas.Obstacles;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Game.Tests.Net;
using Kickabout.Net;
using Kickabout.Network.Client;
using Kickabout.Network.Protocol;

namespace Kickabout.Game.Tests.Obstacles;

/// <summary>
/// A room of two over the in-memory network: the game's own client is the master, a bare
/// library client plays the other member and answers for the plate on its side.
/// </summary>
public sealed class FallingPlateRoomTests : GameTestBase
{
    private const int PlateViewId = 100;

    [Fact]
    public void A_plate_warned_and_dropped_by_the_master_trembles_and_falls_for_every_member_and_a_member_can_do_neither()
    {
        using var log = new LogCapture();
        var plate = ScenePlate();
        var room = new TwoPlayerRoom(gameIsMaster: true);
        var member = room.Other;
        Assert.True(NetworkService.IsMasterClient);
        Assert.Equal(2, NetworkService.PlayerList.Count);

        // The other member's plate: its own object behind the same view id on its client.
        var theirPlate = ObstacleFixtures.Plate(new Vector3(10f, 0f, 0f), Vector3.One);
        var theirView = new NetworkView(member, PlateViewId);
        theirView.RpcTargets.Add(theirPlate);
        member.RegisterView(theirView);

        // A member that is not the master tries to drop the master's plate.
        Assert.True(theirView.Rpc("RPCFall", RpcTarget.MasterClient));
        room.StepUntil(() => log.Messages.Any(m => m.Contains("RPCFall") && m.Contains("ignored")));
        Assert.False(plate.IsFalling);
        Assert.True(theirView.Rpc("RPCWarn", RpcTarget.MasterClient));
        room.StepUntil(() => log.Messages.Any(m => m.Contains("RPCWarn") && m.Contains("ignored")));
        Assert.False(plate.IsWarned);

        plate.Warn(notify: true);
        room.StepUntil(() => theirPlate.IsWarned);
        Assert.False(theirPlate.IsFalling);
        plate.Fall(notify: true);
        Assert.True(plate.IsFalling);
        room.StepUntil(() => theirPlate.IsFalling);
        room.StepUntil(() => !plate.GameObject.ActiveSelf && !theirPlate.GameObject.ActiveSelf);
    }

    private static FallingPlate ScenePlate()
    {
        var go = new GameObject("Plate");
        go.SetActive(false);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
        go.AddComponent<NetView>().viewId = PlateViewId;
        var plate = go.AddComponent<FallingPlate>();
        go.SetActive(true);
        return plate;
    }
}
