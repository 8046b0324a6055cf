using System.Numerics;
using Kickabout.Arenas.Soccer;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Levels;

/// <summary>The ball offline: taking it by running into it, carrying, goals, drops and the fade.</summary>
public sealed class SoccerBallTests : GameTestBase
{
    public SoccerBallTests() => SoccerPitch.Floor();

    /// <summary>Runs the character into the ball until it has it (or a second passes).</summary>
    private static void RunInto(PlayerController character, SoccerBallScript ball)
    {
        for (int i = 0; i < FramesPerSecond && ball.Holder != character; i++)
        {
            SoccerPitch.Run(character);
            Step();
        }
    }

    [Fact]
    public void Running_into_a_free_ball_takes_it_and_it_rides_in_front_as_a_kinematic_trigger()
    {
        var ball = SoccerPitch.BallOnFloor(1.5f, 0f);
        var runner = SoccerPitch.Character("player", 0f);
        Step(2);
        RunInto(runner, ball);

        Assert.Same(runner, ball.Holder);
        Assert.Same(ball, runner.ball);
        Assert.Same(runner.Transform, ball.Transform.Parent);
        Assert.True(ball.rigidbody!.IsKinematic);
        Assert.True(ball.GetComponent<Engine.Physics.Collider>()!.IsTrigger);
        for (int i = 0; i < FramesPerSecond; i++)
        {
            SoccerPitch.Run(runner);
            Step();
        }
        // Ahead of the carrier, swinging no further than the dribble length.
        var local = ball.Transform.LocalPosition;
        Assert.InRange(local.Z, ball.offset.Z - 0.05f, ball.offset.Z + ball.lenght + 0.05f);
        Assert.True(ball.dribblePhase > 0f);
    }

    [Fact]
    public void A_carrier_cannot_take_a_second_ball()
    {
        var first = SoccerPitch.BallOnFloor(1.5f, 0f);
        var second = SoccerPitch.BallOnFloor(4f, 0f);
        var runner = SoccerPitch.Character("player", 0f);
        Step(2);
        RunInto(runner, first);
        Assert.Same(runner, first.Holder);

        for (int i = 0; i < 2 * FramesPerSecond; i++)
        {
            SoccerPitch.Run(runner);
            Step();
        }
        Assert.True(runner.Transform.Position.X > 4.5f, "the runner went past the second ball");
        Assert.Same(first, runner.ball);
        Assert.Null(second.Holder);
        Assert.Null(second.Transform.Parent);
        Assert.True(second.touched);
    }

    public static TheoryData<bool> CarriedOrRolled => new() { true, false };

    [Theory]
    [MemberData(nameof(CarriedOrRolled))]
    public void A_ball_carried_or_rolled_into_a_goal_scores_for_its_last_carrier_and_fades(bool carried)
    {
        SoccerPitch.Goal("Goal", new Vector3(7f, SoccerPitch.FloorY + 1f, 0f));
        var ball = SoccerPitch.BallOnFloor(1.5f, 0f);
        var runner = SoccerPitch.Character("player", 0f);
        var scorers = new List<PlayerController>();
        ball.Scored += (_, who) => scorers.Add(who);
        Step(2);
        RunInto(runner, ball);
        if (!carried)
        {
            ball.Drop();
            Assert.Null(runner.ball);
            Assert.Same(runner, ball.playerController); // the last carrier is kept
            ball.rigidbody!.Velocity = new Vector3(6f, 0f, 0f);
            runner.rigidbody!.Velocity = Vector3.Zero;
        }
        for (int i = 0; i < 3 * FramesPerSecond && scorers.Count == 0; i++)
        {
            if (carried) SoccerPitch.Run(runner);
            Step();
        }

        Assert.Equal(new[] { runner }, scorers);
        Assert.Equal(1, runner.score);
        Assert.Null(runner.ball);
        Assert.Null(ball.playerController);
        Assert.True(ball.fade);
        Step(FramesPerSecond);
        Assert.False(ball.activeSelf);
        Assert.Equal(1, runner.score); // one goal, one point
    }

    [Fact]
    public void A_ball_taken_during_its_fade_delay_does_not_fade()
    {
        var ball = SoccerPitch.BallOnFloor(1.5f, 0f, fadeDelay: 1f);
        var first = SoccerPitch.Character("player", 0f);
        var second = SoccerPitch.Character("other", 4f, 0f);
        Step(2);
        RunInto(first, ball);
        ball.Drop();
        first.rigidbody!.Velocity = Vector3.Zero;
        ball.rigidbody!.Velocity = new Vector3(3f, 0f, 0f);
        for (int i = 0; i < FramesPerSecond * 3 / 4 && ball.Holder == null; i++) Step();
        Assert.Same(second, ball.Holder); // it rolled into the second, inside the delay

        Step(2 * FramesPerSecond);
        Assert.False(ball.fade);
        Assert.True(ball.activeSelf);
        Assert.Equal(Vector3.One, ball.Transform.LocalScale);
    }

    [Fact]
    public void A_fading_ball_cannot_be_taken()
    {
        var ball = SoccerPitch.BallOnFloor(1.5f, 0f, fadeDelay: 0.5f);
        var first = SoccerPitch.Character("player", 0f);
        Step(2);
        RunInto(first, ball);
        ball.Drop();
        first.rigidbody!.Position = new Vector3(-5f, SoccerPitch.FloorY + 0.02f, 0f);
        first.rigidbody.Velocity = Vector3.Zero;
        Step(FramesPerSecond / 2 + 2);
        Assert.True(ball.fade);

        var late = SoccerPitch.Character("late", ball.Transform.Position.X - 1.2f);
        for (int i = 0; i < FramesPerSecond / 4; i++)
        {
            SoccerPitch.Run(late);
            Step();
        }
        Assert.Null(ball.Holder);
        Assert.Null(late.ball);
        Step(FramesPerSecond);
        Assert.False(ball.activeSelf);
    }

    [Fact]
    public void A_stun_knocks_the_ball_loose_and_the_stunned_carrier_does_not_take_it_straight_back()
    {
        var ball = SoccerPitch.BallOnFloor(1.5f, 0f);
        var runner = SoccerPitch.Character("player", 0f);
        Step(2);
        RunInto(runner, ball);

        runner.Stun(1f);
        Assert.Null(runner.ball);
        Assert.Null(ball.Transform.Parent);
        Assert.False(ball.rigidbody!.IsKinematic);
        Step(FramesPerSecond / 4);
        Assert.Null(ball.Holder);
    }

    [Fact]
    public void A_ball_put_back_in_play_is_full_size_free_and_waits_to_land_before_it_can_fade()
    {
        var ball = SoccerPitch.BallOnFloor(1.5f, 0f, fadeDelay: 0.25f);
        Step(FramesPerSecond);
        Assert.False(ball.activeSelf); // untaken after landing: faded out

        ball.PutInPlay(new Vector3(0f, 3f, 0f));
        Assert.True(ball.activeSelf);
        Assert.False(ball.fade);
        Assert.False(ball.touched);
        Assert.Equal(Vector3.One, ball.Transform.LocalScale);
        Step(FramesPerSecond / 4);
        Assert.False(ball.touched); // still in the air
        Assert.False(ball.fade);
        Step(FramesPerSecond);
        Assert.True(ball.touched);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.5f)]
    [InlineData(2.25f, 1f, 0.25f)]
    [InlineData(3f, 0f, 0f)]
    public void The_dribble_swings_back_and_forth_over_its_length(float phase, float length, float expected) =>
        Assert.Equal(expected, SoccerBallScript.PingPong(phase, length), 4);
}
