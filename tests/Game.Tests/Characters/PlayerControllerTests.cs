/*
 * Checks the character's jumping, movement input, kicking, stunning and respawning by playing
 * short scenes in a CharacterYard and reading the controller's public state. Most tests follow one
 * path: build the yard, run a few 0.02 s frames so that the components start, press keys or set
 * fields, run more frames, then assert. The landing tests first measure how long a drop takes and
 * then repeat the same drop with a key pressed at a known distance from touch-down. Others call
 * Strike or Stun directly, so that the result does not depend on animation timing.
 */
using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.Physics;
using Kickabout.Engine.UI;
using Kickabout.Engine.UI.Widgets;
using Kickabout.Game.Tests.Fixtures;

namespace Kickabout.Game.Tests.Characters;

public sealed class PlayerControllerTests : GameTestBase
{
    /// <summary>
    /// Both drops of a landing test must start here; the frame count measured in the first is only
    /// valid for the second if the height is the same.
    /// </summary>
    private static readonly Vector3 DropPoint = new(0, 3f, 0);

    /// <summary>Frames from the start of a drop until the ground box first touches the floor.</summary>
    private static int FramesToTouchDown()
    {
        // Counts from 1, so the result is the number of frames run when IsGrounded first reads
        // true. The limit of 500 frames (10 s) turns a drop that never lands into a failure
        // instead of an endless loop.
        var yard = new CharacterYard(DropPoint);
        for (int frame = 1; frame < 500; frame++)
        {
            CharacterYard.Frame();
            if (yard.Player.IsGrounded) return frame;
        }
        throw new Xunit.Sdk.XunitException("never landed");
    }

    [Theory]
    [InlineData(10, true)]  // 0.2 s before touching down
    [InlineData(20, false)] // 0.4 s before: forgotten after 0.3 s
    public void A_jump_pressed_in_the_air_fires_on_touch_down_only_within_the_queue_time(int framesEarly, bool fires)
    {
        int touchDown = FramesToTouchDown();
        // Ends the measuring run, so that the second drop plays in a fresh scene without the first
        // floor and character.
        Runtime.Shutdown();
        var yard = new CharacterYard(DropPoint);
        // Tap runs one frame itself, hence the extra minus one: after it exactly framesEarly
        // frames remain. With framesEarly 10 that is 0.2 s. The later framesEarly + 3 frames end
        // three frames past touch-down, when a fired jump still shows as upward speed.
        CharacterYard.Frame(touchDown - framesEarly - 1);
        yard.Tap(Key.Space);
        Assert.True(yard.Player.jumpQueued);
        CharacterYard.Frame(framesEarly + 3);
        Assert.Equal(fires, yard.Player.rigidbody!.Velocity.Y > 3f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_queued_jump_fires_on_landing_even_while_stunned_or_kicking(bool stunned, bool hitting)
    {
        int touchDown = FramesToTouchDown();
        Runtime.Shutdown();
        var yard = new CharacterYard(DropPoint);
        CharacterYard.Frame(touchDown - 6);
        yard.Tap(Key.Space);
        // The flags are set after the press, so the jump is queued while the character is free and
        // only the landing happens stunned or kicking. The tap ends five frames before touch-down
        // and the eight frames that follow end three after it.
        yard.Player.stunned = stunned;
        yard.Player.hitting = hitting;
        CharacterYard.Frame(8);
        Assert.True(yard.Player.rigidbody!.Velocity.Y > 3f);
        Assert.False(yard.Player.jumpQueued);
    }

    [Fact]
    public void Just_after_a_jump_the_character_counts_as_airborne_for_a_tenth_of_a_second()
    {
        var yard = new CharacterYard();
        yard.Player.jumpForce = 0; // stays inside the ground box
        CharacterYard.Frame(5);
        Assert.True(yard.Player.IsGrounded);
        yard.Tap(Key.Space);
        var grounded = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            // Read before stepping, so sample 0 is the state right after the frame of the press.
            // Samples 0 to 4 must be airborne and 6 and 7 grounded; sample 5 is left unchecked
            // because float rounding may put it on either side.
            grounded.Add(yard.Player.IsGrounded);
            CharacterYard.Frame();
        }
        // Locked for 0.1 s: five 0.02 s frames after the press (a sixth while the float sum of
        // the steps lands a hair under 0.1), then grounded again.
        Assert.All(grounded.Take(5), g => Assert.False(g));
        Assert.All(grounded.Skip(6), g => Assert.True(g));
    }

    /// <summary>
    /// In the stick case the pointer pulls right while the held key, A, pulls left, so a result
    /// taken from the keys could not pass for the stick's. The expected key value is read only in
    /// the keyboard case.
    /// </summary>
    [Theory]
    [InlineData(false, Key.D, 1f)]  // stick at rest: the keyboard axes
    [InlineData(true, Key.A, 0f)]   // any stick input wins over the keys
    public void Move_input_comes_from_the_joystick_and_falls_back_to_the_keys(bool pushStick, Key key, float expectKeyX)
    {
        var yard = new CharacterYard();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var stickRect = Canvas.CreateElement("Stick", canvas.Transform).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(300), new Vector2(0.5f));
        stickRect.GameObject.AddComponent<Image>();
        var stick = stickRect.GameObject.AddComponent<Joystick>();
        VirtualInput.AxisSensitivity = 1000f; // keys reach full deflection in one frame
        CharacterYard.Frame();
        yard.Player.joystick = stick; // after start, which binds the scene's (here absent) stick
        // The stick is centred on the screen, so this is 60 to the right and 30 off centre
        // vertically. Vertical must come out positive, which means a smaller mouse Y is up.
        yard.Input.MousePosition = new Vector2(Screen.Width / 2f + 60, Screen.Height / 2f - 30);
        yard.Input.SetMouseButton(MouseButton.Left, pushStick);
        yard.Input.SetKey(key, true);
        CharacterYard.Frame(2);

        if (pushStick)
        {
            Assert.True(stick.Horizontal > 0.1f && stick.Vertical > 0.05f);
            Assert.Equal(new Vector2(stick.Horizontal, stick.Vertical), yard.Player.moveInput);
        }
        else
        {
            Assert.Equal(new Vector2(expectKeyX, 0f), yard.Player.moveInput);
        }
    }

    /// <summary>
    /// The forward speed is 49 times the charge squared: 0.2 * 0.2 * 49 = 1.96. The upward speed
    /// stays 1 at both charges.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 49f, true)]
    [InlineData(0.2f, 1.96f, false)]
    public void A_kick_pushes_loose_bodies_by_the_square_of_its_charge_and_stuns_only_when_strong(float charge, float expectForward, bool stuns)
    {
        var yard = new CharacterYard();
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0, 1f, 1.4f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var body = box.AddComponent<Rigidbody>();
        // Without gravity, and with the velocity zeroed after the starting frame, what the body
        // has after Strike comes from the kick alone. It floats straight ahead of the player, so
        // no sideways speed is expected.
        body.UseGravity = false;
        var victim = CharacterYard.Spawn("victim", new Vector3(1.2f, 0.02f, 1f));
        CharacterYard.Frame();
        body.Velocity = Vector3.Zero;

        yard.Player.hitForce = charge;
        yard.Player.hitting = true;
        yard.Player.Strike();

        Assert.Equal(expectForward, body.Velocity.Z, 3);
        Assert.Equal(1f, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.Equal(stuns, victim.stunned);
        Assert.False(yard.Player.hitting);
    }

    [Theory]
    [InlineData(2.9f, 1)]
    [InlineData(3.1f, 2)]
    public void A_stun_is_heavy_when_the_character_was_moving_faster_than_3(float speed, int kind)
    {
        var yard = new CharacterYard();
        CharacterYard.Frame();
        // 0.6 and 0.8 are the legs of a right triangle with hypotenuse 1, so the vector's length
        // is exactly speed. At 3.1 neither part exceeds 3 (1.86 and 2.48), so the case only passes
        // if the full length is compared.
        yard.Player.rigidbody!.Velocity = new Vector3(speed * 0.6f, 0, speed * 0.8f);
        yard.Player.Stun(1f);
        Assert.True(yard.Player.stunned);
        Assert.Equal(kind, yard.Player.animator!.GetInteger(PlayerController.StunnedParameter));
        yard.Player.StunEnd();
        Assert.False(yard.Player.stunned);
    }

    [Fact]
    public void The_stun_animation_ends_the_stun_by_itself()
    {
        var yard = new CharacterYard();
        CharacterYard.Frame();
        yard.Player.Stun(1f);
        // 60 frames are 1.2 s, twice the clip's length. StunEnd is not called by the test, so the
        // flag can only fall through the animation.
        CharacterYard.Frame(60); // the light stun plays 0.6 s
        Assert.False(yard.Player.stunned);
    }

    /// <summary>
    /// The match ignores case and looks only at the start: "robot" contains the word but does not
    /// begin with it, and "bo" is shorter than the prefix.
    /// </summary>
    [Theory]
    [InlineData("bot", true)]
    [InlineData("Bot7", true)]
    [InlineData("BOT sparring", true)]
    [InlineData("bo", false)]
    [InlineData("robot", false)]
    [InlineData("player", false)]
    public void A_character_is_a_bot_when_its_name_starts_with_bot(string name, bool bot) =>
        Assert.Equal(bot, PlayerController.IsBotName(name));

    [Fact]
    public void Holding_action_a_second_lets_the_kick_go_at_full_charge_without_letting_go()
    {
        var yard = new CharacterYard();
        yard.Input.SetKey(Key.E, true);
        CharacterYard.Frame(45); // 0.9 s in: still charging
        Assert.False(yard.Player.hitting);
        Assert.True(yard.Controls.forceSlider.Charging);
        // 53 frames in all, or 1.06 s, just past the full second. E is still down, so actionHeld
        // turning false shows that the kick itself ended the hold.
        CharacterYard.Frame(8);
        Assert.True(yard.Player.hitting);
        Assert.Equal(1f, yard.Player.hitForce);
        Assert.False(yard.Player.actionHeld);
        Assert.False(yard.Controls.forceSlider.Charging);
    }

    [Fact]
    public void Falling_out_of_the_world_respawns_one_point_down()
    {
        var yard = new CharacterYard(new Vector3(30, 0, 0)); // off the floor's edge
        yard.Player.score = 3;
        // Set before the fall, since the respawn asks this static delegate for its place. The 200
        // frames give 4 s to fall and come back, and the 1.5 tolerance leaves room for movement
        // after the respawn.
        PlayerController.SpawnPosition = () => new Vector3(2, 0, 2);
        CharacterYard.Frame(200);
        Assert.Equal(2, yard.Player.score);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 2), yard.Player.Transform.Position) < 1.5f);
    }
}
