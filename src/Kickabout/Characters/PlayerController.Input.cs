using System.Collections;
using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Input;
using Kickabout.Engine.Physics;

namespace Kickabout.Characters;

public partial class PlayerController
{
    /// <summary>Height below which a character has fallen out of the world (m).</summary>
    public const float FallHeight = -20f;

    public const string SpeedParameter = "Speed";
    public const string JumpParameter = "Jump";
    public const string JumpingParameter = "Jumping";
    public const string HitParameter = "Hit";
    public const string StunnedParameter = "Stunned";

    /// <summary>Upward speed (m/s) below which a character back on its feet has landed; a rising jump is faster.</summary>
    public const float LandingRiseSpeed = 1f;

    [NotCopied] private CharacterCommand _command;
    [NotCopied] private CharacterCommand _previousCommand;

    protected override void Update()
    {
        mine = isMine;
        if (!mine) return;
        GetInput();
        bool grounded = IsGrounded;
        UpdateAirborne(grounded);
        UpdateAnimator();
        Audio.CharacterSounds.Update(this, grounded);
        if (Transform.Position.Y < FallHeight)
        {
            if (active) Audio.GameSounds.Play(Audio.Sfx.FallOff);
            if (FellOutOfWorld != null) FellOutOfWorld(this);
            else Respawn();
        }
    }

    /// <summary>Reads this frame's controls: move, "Jump", "Action"; fires a queued jump on landing.</summary>
    public void GetInput()
    {
        bool jumpDown, actionDown, actionUp;
        if (inputOverride != null)
        {
            _previousCommand = _command;
            _command = default;
            inputOverride.Read(this, ref _command);
            moveInput = _command.Move;
            jumpDown = _command.Jump && !_previousCommand.Jump;
            actionDown = _command.Action && !_previousCommand.Action;
            actionUp = !_command.Action && _previousCommand.Action;
        }
        else
        {
            moveInput = Vector2.Zero;
            if (joystick != null) moveInput = new Vector2(joystick.Horizontal, joystick.Vertical);
            if (moveInput.Length() == 0f)
                moveInput = new Vector2(VirtualInput.GetAxis(VirtualInput.Horizontal), VirtualInput.GetAxis(VirtualInput.Vertical));
            jumpDown = VirtualInput.GetButtonDown(VirtualInput.Jump);
            actionDown = VirtualInput.GetButtonDown(VirtualInput.Action);
            actionUp = VirtualInput.GetButtonUp(VirtualInput.Action);
        }

        // A kick charged in the countdown would go off at "GO!".
        if (HeldForCountdown) actionDown = false;
        if (jumpDown) JumpPressed();
        if (actionHeld) LegHit();
        if (actionDown) actionHeld = true;
        if (actionUp)
        {
            actionHeld = false;
            ControlsManager.Instance?.forceSlider.Release();
        }
        // Landing with a jump queued takes off again whatever the character is doing.
        if (jumpQueued && IsGrounded) Jump();
    }

    /// <summary>Jumps now when standing free, else remembers the press for 0.3 s so it fires on landing.</summary>
    public void JumpPressed()
    {
        // Dropped, not saved up for "GO!".
        if (HeldForCountdown) return;
        if (IsGrounded && !hitting && !stunned)
        {
            Jump();
            return;
        }
        jumpQueued = true;
        if (jumpQueueRoutine != null) StopRoutine(jumpQueueRoutine);
        jumpQueueRoutine = StartRoutine(ForgetJump());
    }

    /// <summary>Takes off along the camera rig's up; the ground test fails for the next 0.1 s.</summary>
    public void Jump()
    {
        if (jumpLockRoutine != null) StopRoutine(jumpLockRoutine);
        jumpLockRoutine = StartRoutine(JumpLock());
        animator?.SetFloat(JumpParameter, 5f);
        Audio.GameSounds.Play(Audio.Sfx.Jump, Transform.Position);
        jumpQueued = false;
        landed = false;
        var raw = cameraController?.rawTransform;
        var rb = rigidbody;
        if (raw != null && rb != null)
        {
            // A queued jump fires as the ground box meets the floor, still falling: without
            // cancelling the fall the take-off would be swallowed by it.
            var v = rb.Velocity;
            if (v.Y < 0f) rb.Velocity = new Vector3(v.X, 0f, v.Z);
            rb.AddForce(raw.Up * jumpForce, ForceMode.Impulse);
        }
        if (jumpQueueRoutine != null)
        {
            StopRoutine(jumpQueueRoutine);
            jumpQueueRoutine = null;
        }
    }

    private IEnumerator ForgetJump()
    {
        yield return new WaitForSeconds(0.3f);
        jumpQueued = false;
        jumpQueueRoutine = null;
    }

    private IEnumerator JumpLock()
    {
        yield return new WaitForSeconds(0.1f);
        jumpLockRoutine = null;
    }

    /// <summary>Ground drag on the feet, extra gravity in the air; bots call it too, so they run and jump as players do.</summary>
    protected void UpdateAirborne(bool grounded)
    {
        var anim = animator;
        anim?.SetBool(JumpingParameter, !grounded);
        var rb = rigidbody;
        if (rb == null) return;
        rb.Drag = grounded ? 2f : 0f;
        if (!grounded)
        {
            if (anim != null) anim.SetFloat(JumpParameter, anim.GetFloat(JumpParameter) - 5f * Time.Delta);
            rb.AddForce(Physics.Gravity * gravityMultipier, ForceMode.Acceleration);
        }
        // A jump still rising past something low (a sweeper arm under the feet) has not landed:
        // only a stopped fall has.
        else if (!landed && rb.Velocity.Y is >= 0f and < LandingRiseSpeed)
        {
            landed = true;
            var v = rb.Velocity;
            rb.Velocity = new Vector3(v.X, 0f, v.Z);
        }
    }

    /// <summary>"Speed" = horizontal speed ÷ (<see cref="speed"/> ÷ 3).</summary>
    public void UpdateAnimator()
    {
        var rb = rigidbody;
        if (rb == null || speed == 0f) return;
        var v = rb.Velocity;
        animator?.SetFloat(SpeedParameter, new Vector2(v.X, v.Z).Length() / (speed / 3f));
    }
}
