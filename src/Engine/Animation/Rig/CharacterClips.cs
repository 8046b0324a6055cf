using System.Numerics;

namespace Kickabout.Engine.Animation.Rig;

/// <summary>
/// Moves of the standard rig that any game's character can use: standing, running, jumping and
/// landing. Each call makes a new clip. Angles are degrees about the bone's own axes: +X pitches a
/// hanging limb backwards (its end towards -Z), +Z swings a hanging limb towards +X.
/// </summary>
public static class CharacterClips
{
    /// <summary>Raised by <see cref="Run"/> as a foot touches down; int argument 0 left, 1 right. Optional.</summary>
    public const string OnFootstep = "OnFootstep";

    /// <summary>A rotation from Euler degrees about the bone's axes.</summary>
    public static Quaternion Euler(float x, float y, float z) => AnimationClip.Euler(new Vector3(x, y, z));

    /// <summary>A sine over the clip's normalised time: <paramref name="cycles"/> periods, shifted by <paramref name="phase"/> of one.</summary>
    public static float Wave(float t, float cycles = 1f, float phase = 0f) => MathF.Sin(2 * MathF.PI * (t * cycles + phase));

    public static AnimationClip Idle() => new AnimationClip("Idle", 2.4f, loop: true)
        .Move("Hips", t => new Vector3(0, -0.012f * (0.5f + 0.5f * Wave(t, 2)), 0))
        .Rotate("Spine", t => Euler(2 * Wave(t, 2), 0, 0))
        .Rotate("Head", t => Euler(-2 * Wave(t, 2, 0.25f), 4 * Wave(t), 3 * Wave(t, 1, 0.1f)))
        .Rotate("ArmL", t => Euler(3 * Wave(t, 2), 0, -8 - 2 * Wave(t, 2)))
        .Rotate("ArmR", t => Euler(3 * Wave(t, 2), 0, 8 + 2 * Wave(t, 2)))
        // A blink near the end of each cycle.
        .ScaleKeys("EyeL", (0.88f, Vector3.One), (0.92f, new Vector3(1, 0.1f, 1)), (0.96f, Vector3.One))
        .ScaleKeys("EyeR", (0.88f, Vector3.One), (0.92f, new Vector3(1, 0.1f, 1)), (0.96f, Vector3.One));

    /// <summary>The run cycle, authored for 4 m/s.</summary>
    public static AnimationClip Run()
    {
        var clip = new AnimationClip("Run", 0.5f, loop: true)
            // Lowest as each foot lands (t = 0.25, 0.75), highest between.
            .Move("Hips", t => new Vector3(0, 0.035f * MathF.Abs(Wave(t, 1, 0.25f)) - 0.03f, 0))
            .Rotate("Hips", t => Euler(0, 8 * Wave(t), 0))
            .Rotate("Spine", t => Euler(10, -6 * Wave(t), 0))
            .Rotate("Head", t => Euler(-6, -3 * Wave(t), 0))
            // Legs swing forwards (-X) in turn; the knee folds on the way through.
            .Rotate("UpLegL", t => Euler(-38 * Wave(t), 0, 0))
            .Rotate("LegL", t => Euler(12 + 60 * MathF.Max(0, MathF.Cos(2 * MathF.PI * t)), 0, 0))
            .Rotate("UpLegR", t => Euler(38 * Wave(t), 0, 0))
            .Rotate("LegR", t => Euler(12 + 60 * MathF.Max(0, -MathF.Cos(2 * MathF.PI * t)), 0, 0))
            .Rotate("FootL", t => Euler(-15 * Wave(t, 1, 0.1f), 0, 0))
            .Rotate("FootR", t => Euler(15 * Wave(t, 1, 0.1f), 0, 0))
            // Arms against the legs.
            .Rotate("ArmL", t => Euler(45 * Wave(t), 0, -12))
            .Rotate("ArmR", t => Euler(-45 * Wave(t), 0, 12));
        clip.AddEvent(new AnimationEvent(0.25f, OnFootstep) { IntParameter = 0, Optional = true });
        clip.AddEvent(new AnimationEvent(0.75f, OnFootstep) { IntParameter = 1, Optional = true });
        return clip;
    }

    public static AnimationClip TakeOff() => new AnimationClip("Jump", 0.22f)
        .ScaleKeys("Hips", (0f, new Vector3(1.12f, 0.86f, 1.12f)), (0.5f, new Vector3(0.92f, 1.12f, 0.92f)), (1f, new Vector3(0.96f, 1.05f, 0.96f)))
        .RotateKeys("ArmL", (0f, new Vector3(20, 0, -10)), (1f, new Vector3(0, 0, -120)))
        .RotateKeys("ArmR", (0f, new Vector3(20, 0, 10)), (1f, new Vector3(0, 0, 120)))
        .RotateKeys("UpLegL", (0f, new Vector3(-30, 0, 0)), (1f, new Vector3(-10, 0, 0)))
        .RotateKeys("LegL", (0f, new Vector3(50, 0, 0)), (1f, new Vector3(15, 0, 0)))
        .RotateKeys("UpLegR", (0f, new Vector3(-30, 0, 0)), (1f, new Vector3(5, 0, 0)))
        .RotateKeys("LegR", (0f, new Vector3(50, 0, 0)), (1f, new Vector3(25, 0, 0)));

    public static AnimationClip Air() => new AnimationClip("Air", 0.6f, loop: true)
        .Scale("Hips", _ => new Vector3(0.96f, 1.05f, 0.96f))
        .Rotate("ArmL", t => Euler(0, 0, -115 + 12 * Wave(t)))
        .Rotate("ArmR", t => Euler(0, 0, 115 - 12 * Wave(t)))
        .Rotate("UpLegL", t => Euler(-25 + 5 * Wave(t), 0, 0))
        .Rotate("LegL", _ => Euler(40, 0, 0))
        .Rotate("UpLegR", t => Euler(5 - 5 * Wave(t), 0, 0))
        .Rotate("LegR", _ => Euler(30, 0, 0))
        .Rotate("Head", t => Euler(-8, 0, 3 * Wave(t)));

    /// <summary>The landing squash: flattened and wide, springing back past round to rest.</summary>
    public static AnimationClip Squash() => new AnimationClip("Land", 0.32f)
        .ScaleKeys("Hips", (0f, new Vector3(1.28f, 0.68f, 1.28f)), (0.45f, new Vector3(0.94f, 1.08f, 0.94f)), (1f, Vector3.One))
        .MoveKeys("Hips", (0f, new Vector3(0, -0.12f, 0)), (0.45f, new Vector3(0, 0.02f, 0)), (1f, Vector3.Zero))
        .RotateKeys("ArmL", (0f, new Vector3(0, 0, -60)), (1f, new Vector3(0, 0, -8)))
        .RotateKeys("ArmR", (0f, new Vector3(0, 0, 60)), (1f, new Vector3(0, 0, 8)));
}
