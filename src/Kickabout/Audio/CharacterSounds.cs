using Kickabout.Characters;
using Kickabout.Engine.Core;

namespace Kickabout.Audio;

/// <summary>
/// Footsteps and landings, worked out from how a character moves: a step every stride of ground
/// covered (louder and quicker when running), a landing thud after time in the air, as loud as
/// the fall was fast. Characters call <see cref="Update"/> once a frame. Main thread only.
/// </summary>
public static class CharacterSounds
{
    /// <summary>Metres of ground between two footsteps.</summary>
    public const float Stride = 1.1f;

    /// <summary>Below this horizontal speed (m/s) a character shuffles silently.</summary>
    public const float MinStepSpeed = 0.6f;

    /// <summary>Seconds in the air before touching down counts as a landing.</summary>
    public const float MinAirTime = 0.15f;

    // Each world's characters have their own footfall tracks; a character's goes with it.
    private static Dictionary<PlayerController, Track> Tracks => World.Current.State<TrackTable>().ByCharacter;


    /// <summary>
    /// One frame of <paramref name="character"/>'s movement. <paramref name="grounded"/> is its
    /// ground test when it has made one this frame; without it, a small vertical speed counts as
    /// on the ground (bots, which do not jump).
    /// </summary>
    public static void Update(PlayerController character, bool? grounded = null)
    {
        var body = character.rigidbody;
        if (body == null || !character.active) return;
        var v = body.Velocity;
        bool onGround = grounded ?? MathF.Abs(v.Y) < 1f;
        if (!Tracks.TryGetValue(character, out var track))
            // Staggered first strides, so a crowd that starts together does not march in step.
            track = new Track { WasGrounded = onGround, Travelled = Tracks.Count * 0.37f % 1f * Stride };
        float dt = Time.Delta;
        var position = character.Transform.Position;
        if (onGround)
        {
            if (!track.WasGrounded && track.AirTime >= MinAirTime)
            {
                float impact = Math.Clamp(-track.FallSpeed / 8f, 0.35f, 1f);
                GameSounds.Play(Sfx.Land, position, impact);
                track.Travelled = 0f;
            }
            track.AirTime = 0f;
            track.FallSpeed = 0f;
            float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            if (speed >= MinStepSpeed && !character.stunned)
            {
                track.Travelled += speed * dt;
                if (track.Travelled >= Stride)
                {
                    track.Travelled -= Stride;
                    GameSounds.Play(Sfx.Footstep, position, 0.45f + 0.55f * Math.Clamp(speed / 6f, 0f, 1f));
                }
            }
        }
        else
        {
            track.AirTime += dt;
            track.FallSpeed = MathF.Min(track.FallSpeed, v.Y);
        }
        track.WasGrounded = onGround;
        Tracks[character] = track;
    }

    /// <summary>Forgets a character that is gone (a scene unload forgets them all).</summary>
    public static void Forget(PlayerController character) => Tracks.Remove(character);

    internal static void Clear() => Tracks.Clear();

    private sealed class TrackTable
    {
        internal readonly Dictionary<PlayerController, Track> ByCharacter = new();
    }

    private struct Track
    {
        public bool WasGrounded;
        public float AirTime;
        public float FallSpeed;
        public float Travelled;
    }
}
