using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;

namespace Kickabout.Characters.Bots;

public sealed partial class BotScript
{
    [NotCopied] private double _lastJump = -10;

    /// <summary>How long after take-off the ground test stays false, as for players.</summary>
    private const double JumpLockSeconds = 0.1;

    /// <summary>
    /// Jumps straight up with the player's own jump impulse, when on the ground and free to
    /// move (a bot has no camera frame to jump along, so up is the world's).
    /// </summary>
    public void JumpUp()
    {
        if (HeldForCountdown || !IsGrounded || hitting || stunned || Time.Elapsed - _lastJump < 0.4) return;
        var rb = rigidbody;
        if (rb == null) return;
        _lastJump = Time.Elapsed;
        landed = false;
        animator?.SetFloat(JumpParameter, 5f);
        var v = rb.Velocity;
        if (v.Y < 0f) rb.Velocity = new Vector3(v.X, 0f, v.Z);
        rb.AddForce(Vector3.UnitY * jumpForce, ForceMode.Impulse);
    }
}
