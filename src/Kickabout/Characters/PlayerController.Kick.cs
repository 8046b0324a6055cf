using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Physics;
using Kickabout.Net;
using Kickabout.Network.Protocol;

namespace Kickabout.Characters;

public partial class PlayerController
{
    /// <summary>Charges below this push things but stun nobody.</summary>
    public const float MinStunForce = 0.25f;

    /// <summary>Releases at or below this do nothing.</summary>
    public const float MinKickForce = 0.1f;

    [NotCopied] private List<RaycastHit>? _kickHits;

    /// <summary>Charges the kick while "Action" is held; the bar lets it go when full.</summary>
    public void LegHit()
    {
        if (hitting) return;
        if (!hitSubscribed)
        {
            ControlsManager.OnRealise += _onHit;
            hitSubscribed = true;
            Audio.GameSounds.Play(Audio.Sfx.KickCharge, Transform.Position);
        }
        ControlsManager.Instance?.forceSlider.Charge(Time.Delta);
    }

    /// <summary>The bar was let go at <paramref name="force"/> (0..1): start the kick when it is more than a tap.</summary>
    public void OnHit(float force)
    {
        actionHeld = false;
        Audio.GameSounds.Stop(Audio.Sfx.KickCharge);
        if (force <= MinKickForce) return;
        Audio.GameSounds.Play(Audio.Sfx.KickRelease, Transform.Position, 0.5f + force * 0.5f);
        hitForce = force;
        hitting = true;
        animator?.SetBool(HitParameter, true);
    }

    /// <summary>
    /// The kick lands (the kick animation calls this at its impact frame): stuns the characters
    /// in front and pushes loose bodies with (7 × charge)² along our forward plus 1 up.
    /// </summary>
    public void Strike()
    {
        animator?.SetBool(HitParameter, false);
        hitting = false;
        Unsubscribe();
        if (ball != null) DropItem();

        var forward = Transform.Forward;
        var origin = Transform.Position + forward + Transform.Up;
        var hits = _kickHits ??= new List<RaycastHit>();
        Physics.SphereCastAll(origin, 1f, forward, hits, 0.1f, Physics.AllLayers);
        var push = forward * MathF.Pow(7f * hitForce, 2f) + Vector3.UnitY;
        var own = rigidbody;
        foreach (var hit in hits)
        {
            var other = hit.Collider.GetComponentInParent<PlayerController>();
            if (other != null)
            {
                if (other != this)
                {
                    Audio.GameSounds.Play(Audio.Sfx.KickHit, other.Transform.Position);
                    other.Stun(hitForce, this);
                }
                continue;
            }
            var networked = hit.Collider.GetComponentInParent<MultiplayerGameObject>();
            if (networked != null)
            {
                networked.AddForce(push, ForceMode.Impulse);
                Audio.GameSounds.Play(Audio.Sfx.BallKick, networked.Transform.Position, 0.5f + hitForce * 0.5f);
                continue;
            }
            var body = hit.Rigidbody;
            if (body != null && body != own)
            {
                body.AddForce(push, ForceMode.Impulse);
                Audio.GameSounds.Play(Audio.Sfx.BallKick, body.Position, 0.5f + hitForce * 0.5f);
            }
        }
        hits.Clear();
    }

    /// <summary>How far from its victim a kicker may stand: the kick's reach (a 1 m sphere cast from
    /// a metre ahead) with room for the distance both moved while the call travelled.</summary>
    public const float MaxStunReach = 4f;

    /// <summary>Knocks this character down when kicked at <paramref name="force"/> ≥ 0.25 (by <paramref name="kicker"/>,
    /// whom the others check): a heavy stun when it was running faster than 3 m/s.</summary>
    public void Stun(float force, PlayerController? kicker = null)
    {
        if (force < MinStunForce) return;
        Audio.GameSounds.Play(Audio.Sfx.Stun, Transform.Position);
        if (isBot) OnStun();
        DropItem();
        stunned = true;
        int kind = HorizontalSpeed > 3f ? 2 : 1;
        animator?.SetInteger(StunnedParameter, kind);
        if (isMine || isBot) Knockback();
        if (NetworkService.InRoom) photonView?.RPC(nameof(RPCStun), RpcTarget.Others, kind, kicker?.photonView?.ViewId ?? 0);
    }

    /// <summary>The stun has played out (the stun animation calls this at its end).</summary>
    public void StunEnd()
    {
        animator?.SetInteger(StunnedParameter, 0);
        stunned = false;
    }

    /// <summary>Lets a carried ball fall.</summary>
    public void DropItem() => ball?.Drop();

    /// <summary>A bot stops walking its path when stunned; the bot brain overrides this.</summary>
    protected virtual void OnStun()
    {
    }

    private float HorizontalSpeed
    {
        get
        {
            var v = rigidbody?.Velocity ?? Vector3.Zero;
            return new Vector2(v.X, v.Z).Length();
        }
    }

    private void Knockback() => rigidbody?.AddForce(Transform.Forward * 5f + Vector3.UnitY, ForceMode.Impulse);

    private void Unsubscribe()
    {
        if (_onHit != null) ControlsManager.OnRealise -= _onHit;
        hitSubscribed = false;
    }
}
