using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Game.Tests.Characters;
using Kickabout.Game.Tests.Fixtures;
using Kickabout.Net;

namespace Kickabout.Game.Tests.Net;

public sealed class NetworkedObjectTests : GameTestBase
{
    private const int BallView = 5;

    [Fact]
    public void The_driver_sends_once_per_serialization_period_and_not_at_all_when_alone()
    {
        var room = new TwoPlayerRoom(gameIsMaster: true, secondJoins: false);
        var (_, _, sync) = TwoPlayerRoom.Ball(BallView, Vector3.Zero);
        room.Frame(50);
        Assert.True(sync.isMine);
        Assert.Equal(0, sync.SentCount);

        room.JoinOther();
        var copy = room.OtherCopy(BallView);
        int before = sync.SentCount;
        var sentAt = new List<int>();
        for (int frame = 0; frame < 50; frame++)
        {
            int was = sync.SentCount;
            room.Frame();
            if (sync.SentCount > was) sentAt.Add(frame);
        }
        // Rate 10 with 0.02 s steps: every fifth step, ten a second.
        Assert.Equal(10, sync.SentCount - before);
        Assert.All(sentAt.Zip(sentAt.Skip(1)), p => Assert.Equal(5, p.Second - p.First));
        room.Frame(2);
        Assert.NotEmpty(copy.Synced);
    }

    [Theory]
    [InlineData(10f, 0.2f)]  // k = smoothing × step
    [InlineData(19f, 0.38f)] // just below the high-smoothing mode
    public void A_follower_closes_a_fixed_share_of_the_gap_each_step(float smoothing, float share)
    {
        var room = new TwoPlayerRoom(gameIsMaster: false);
        var (_, body, sync) = TwoPlayerRoom.Ball(BallView, Vector3.Zero);
        sync.smoothing = smoothing;
        var driver = room.OtherCopy(BallView);
        room.Frame(3);
        Assert.False(sync.isMine);
        Assert.Equal(Vector3.Zero, body.Position); // nothing received yet: no move

        driver.Send("RPCSync", Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        room.Frame(2);
        driver.Send("RPCSync", new Vector3(10, 0, 0), Quaternion.Identity, Vector3.Zero);
        room.Frame();
        float x0 = body.Position.X;
        room.Frame();
        float x1 = body.Position.X;
        Assert.Equal(share, (x1 - x0) / (10f - x0), 3);
    }

    [Fact]
    public void A_non_owners_push_travels_to_the_owner_and_leaves_its_own_copy_still()
    {
        var room = new TwoPlayerRoom(gameIsMaster: false);
        var (ball, body, _) = TwoPlayerRoom.Ball(BallView, new Vector3(0, 1f, 1.4f));
        var owner = room.OtherCopy(BallView);
        var kicker = CharacterYard.Spawn("player", new Vector3(0, 0.02f, 0));
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        room.Frame(2);

        kicker.hitForce = 1f;
        kicker.Strike();
        room.Frame(3);

        Assert.Equal(Vector3.Zero, body.Velocity);
        var push = Assert.Single(owner.Forces);
        Assert.Equal("Impulse", push.Mode);
        Assert.Equal(49f, push.Force.Z, 3);
        Assert.Equal(1f, push.Force.Y, 3);
        Assert.False(ball.GetComponent<MultiplayerGameObject>()!.isMine);
    }

    [Fact]
    public void A_kick_from_the_other_player_moves_the_owners_copy_and_the_other_copy_follows()
    {
        var room = new TwoPlayerRoom(gameIsMaster: true);
        var (_, body, _) = TwoPlayerRoom.Ball(BallView, Vector3.Zero);
        var otherCopy = room.OtherCopy(BallView);
        room.Frame(5);

        otherCopy.Send("RPCAddForce", new Vector3(0, 1, 49), "Impulse");
        room.Frame(3);
        Assert.True(body.Velocity.Z > 40f);
        room.Frame(20);

        var last = otherCopy.Synced[^1];
        Assert.True(last.Z > 5f, "the other player saw the ball at " + last);
        // The latest state is at most one send period (five steps) behind the owner's copy.
        Assert.True(body.Position.Z - last.Z <= body.Velocity.Z * 5 * TwoPlayerRoom.Step + 0.01f);
    }

    [Theory]
    [InlineData("Acceleration", ForceMode.Acceleration)]
    [InlineData("Force", ForceMode.Force)]
    [InlineData("Impulse", ForceMode.Impulse)]
    [InlineData("VelocityChange", ForceMode.VelocityChange)]
    [InlineData("Sideways", ForceMode.Impulse)]
    [InlineData("", ForceMode.Impulse)]
    [InlineData(null, ForceMode.Impulse)]
    public void Force_modes_travel_by_name_and_unknown_names_are_impulses(string? name, ForceMode mode) =>
        Assert.Equal(mode, MultiplayerGameObject.ParseForceMode(name));

    [Fact]
    public void Offline_a_push_moves_the_body_directly()
    {
        var (_, body, _) = TwoPlayerRoom.Ball(BallView, Vector3.Zero);
        var prop = body.GetComponent<MultiplayerGameObject>()!;
        Assert.True(prop.isMine);
        prop.AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        Assert.Equal(3f, body.Velocity.Z, 4);
    }

    [Fact]
    public void SetScale_gives_the_world_scale_under_a_scaled_parent()
    {
        var parent = new GameObject("Basket");
        parent.Transform.LocalScale = new Vector3(0.5f);
        var fruit = new GameObject("Fruit", parent.Transform).AddComponent<MultiplayerGameObject>();
        fruit.SetScale(new Vector3(2));
        Assert.Equal(parent.Transform, fruit.Transform.Parent);
        Assert.Equal(new Vector3(2), fruit.Transform.LossyScale);
        Assert.Equal(new Vector3(4), fruit.Transform.LocalScale);
    }

    [Fact]
    public void AddScore_on_another_players_character_asks_its_owner_and_changes_nothing_here()
    {
        var room = new TwoPlayerRoom(gameIsMaster: false);
        var template = CharacterTemplates.Build("remote", networked: true, bot: false);
        var copy = GameObject.Instantiate(template, new Vector3(0, 0.02f, 0), Quaternion.Identity).GetComponent<PlayerController>()!;
        copy.photonView!.viewId = 7;
        copy.photonView.Enabled = false;
        copy.photonView.Enabled = true;
        var owner = room.OtherCopy(7);
        room.Frame(2);
        Assert.False(copy.isMine);

        copy.AddScore(2);
        room.Frame(3);
        Assert.Equal(0, copy.score);
        Assert.Equal(new[] { 2 }, owner.ScoresAdded);
    }

    [Fact]
    public void Score_calls_are_taken_only_from_the_master_client()
    {
        var room = new TwoPlayerRoom(gameIsMaster: true);
        var template = CharacterTemplates.Build("mine", networked: true, bot: false);
        var character = GameObject.Instantiate(template, new Vector3(0, 0.02f, 0), Quaternion.Identity).GetComponent<PlayerController>()!;
        character.photonView!.viewId = 8;
        character.photonView.Enabled = false;
        character.photonView.Enabled = true;
        var other = room.OtherCopy(8);
        room.Frame(2);
        Assert.True(character.isMine);

        other.Send("RPCAddScore", 5);
        other.Send("RPCSetScore", 9);
        room.Frame(3);
        Assert.Equal(0, character.score);
    }
}
