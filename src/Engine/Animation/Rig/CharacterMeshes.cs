using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using static Kickabout.Engine.Animation.Rig.CharacterSkeleton;

namespace Kickabout.Engine.Animation.Rig;

/// <summary>
/// The rig's meshes, built once and shared by every character: a skinned toy body (bean torso,
/// big round head, stubby limbs; about 1,000 vertices) and small rigid face parts.
/// </summary>
internal static class CharacterMeshes
{
    private static Mesh? _body, _eyeWhite, _pupil, _highlight, _cheek, _mouth;
    private static bool _hooked;

    public static Mesh Body => Cached(ref _body, BuildBody);
    public static Mesh EyeWhite => Cached(ref _eyeWhite, () => Rigid("CharacterEyeWhite", new Vector3(0.088f, 0.112f, 0.04f), 12, 8));
    public static Mesh Pupil => Cached(ref _pupil, () => Rigid("CharacterPupil", new Vector3(0.056f, 0.076f, 0.022f), 10, 6));
    public static Mesh Highlight => Cached(ref _highlight, () => Rigid("CharacterEyeHighlight", new Vector3(0.02f), 6, 4));
    public static Mesh Cheek => Cached(ref _cheek, () => Rigid("CharacterCheek", new Vector3(0.05f, 0.03f, 0.015f), 8, 4));
    public static Mesh Mouth => Cached(ref _mouth, () => Rigid("CharacterMouth", new Vector3(0.04f, 0.014f, 0.012f), 8, 4));

    private static Mesh Cached(ref Mesh? slot, Func<Mesh> build)
    {
        if (!_hooked)
        {
            // A renderer's GPU copy dies with the engine; start from fresh meshes after a shutdown.
            _hooked = true;
            Runtime.ShuttingDown += () => _body = _eyeWhite = _pupil = _highlight = _cheek = _mouth = null;
        }
        return slot ??= build();
    }

    private static Mesh Rigid(string name, Vector3 radii, int segments, int rings)
    {
        var b = new RigMeshBuilder();
        b.Ellipsoid(Vector3.Zero, radii, segments, rings, _ => 0, Color.White);
        return b.Build(name);
    }

    private static Mesh BuildBody()
    {
        var b = new RigMeshBuilder();
        var white = Color.White;
        var shade = new Color(0.86f, 0.86f, 0.9f); // hands and feet a touch darker for shape

        // Head: a big ball, slightly wider than tall, riding on the Head bone.
        b.Ellipsoid(new Vector3(0, 1.50f, 0.01f), new Vector3(0.31f, 0.29f, 0.29f), 24, 16, _ => Head, white);

        // Torso: a bean, fuller at the bottom, bending with Hips, Spine and Chest.
        float hipsY = ModelPosition(Hips).Y, spineY = ModelPosition(Spine).Y, chestY = ModelPosition(Chest).Y;
        b.Ellipsoid(new Vector3(0, 0.95f, 0), new Vector3(0.22f, 0.34f, 0.18f), 18, 12,
            p => p.Y < spineY ? Blend(Hips, Spine, p.Y, hipsY + 0.04f, spineY + 0.02f) : Blend(Spine, Chest, p.Y, spineY + 0.04f, chestY + 0.02f),
            white,
            (p, dir) => dir.Y < 0 ? new Vector3(p.X * (1 - 0.12f * dir.Y), p.Y, p.Z * (1 - 0.08f * dir.Y)) : p);

        foreach (var (arm, hand, sign) in new[] { (ArmL, HandL, -1f), (ArmR, HandR, 1f) })
        {
            Vector3 shoulder = ModelPosition(arm), wrist = ModelPosition(hand);
            b.Capsule(shoulder, wrist, 0.075f, 8, 3, _ => arm, white);
            b.Ellipsoid(wrist + new Vector3(0.005f * sign, -0.03f, 0), new Vector3(0.085f), 8, 6, _ => hand, shade);
        }

        foreach (var (upLeg, leg, foot) in new[] { (UpLegL, LegL, FootL), (UpLegR, LegR, FootR) })
        {
            Vector3 hip = ModelPosition(upLeg), knee = ModelPosition(leg), ankle = ModelPosition(foot);
            float kneeT = (hip.Y - knee.Y) / (hip.Y - ankle.Y);
            b.Capsule(hip, ankle + new Vector3(0, 0.02f, 0), 0.1f, 8, 3, t => Blend(upLeg, leg, t, kneeT - 0.08f, kneeT + 0.08f), white);
            b.Ellipsoid(new Vector3(ankle.X, 0.075f, 0.05f), new Vector3(0.1f, 0.075f, 0.15f), 10, 6, _ => foot, shade);
        }

        // Inverse bind matrices: the bones carry no rest rotation, so each is the inverse of its offset.
        var bind = new Matrix4x4[Bones.Length];
        for (int i = 0; i < bind.Length; i++)
            bind[i] = Matrix4x4.CreateTranslation(-ModelPosition(i));
        return b.Build("CharacterBody", bind);
    }

    /// <summary>From all <paramref name="a"/> below <paramref name="from"/> to all <paramref name="b"/> above <paramref name="to"/>.</summary>
    private static RigMeshBuilder.Weight Blend(int a, int b, float x, float from, float to)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        t = t * t * (3 - 2 * t);
        return new RigMeshBuilder.Weight(a, b, t);
    }
}
