using System.Numerics;
using Kickabout.Characters;
using Kickabout.Engine.Core;
using Kickabout.Arenas.Obstacles;

namespace Kickabout.Audio;

/// <summary>
/// A whoosh when a turning arm (a sweeper's, a spinner's) sweeps past the local character. The
/// arms are the turning object's children named "Arm…"; each reaches as far as its farthest part.
/// </summary>
public static class ObstacleSounds
{
    /// <summary>How close (m) an arm must come to the character to be heard passing.</summary>
    public const float NearDistance = 2.5f;

    private static readonly List<Arm> Arms = new();

    /// <summary>Finds the turning arms of the scene just loaded.</summary>
    internal static void OnSceneLoaded(Scene scene)
    {
        Arms.Clear();
        foreach (var sweeper in GameObject.FindObjectsOfType<PhysicsRotation>()) Collect(sweeper.Transform, Sfx.SweeperWhoosh);
        foreach (var spinner in GameObject.FindObjectsOfType<Spiner>()) Collect(spinner.Transform, Sfx.SpinnerWhoosh);
    }

    /// <summary>Once a frame: any arm that has just come near the local character whooshes there.</summary>
    internal static void Check()
    {
        if (Arms.Count == 0) return;
        var character = PlayerController.Instance;
        if (character == null || !character.IsAlive) return;
        var at = character.Transform.Position + new Vector3(0f, 1f, 0f);
        for (int i = 0; i < Arms.Count; i++)
        {
            var arm = Arms[i];
            if (!arm.Transform.IsAlive) continue;
            var from = arm.Transform.Position;
            var closest = ClosestOnSegment(from, from + arm.Transform.Forward * arm.Reach, at);
            bool near = Vector3.Distance(closest, at) < NearDistance;
            if (near && !arm.Near) GameSounds.Play(arm.Sound, closest);
            arm.Near = near;
            Arms[i] = arm;
        }
    }

    internal static void Clear() => Arms.Clear();

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-8f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    private static void Collect(Transform rotor, Sfx sound)
    {
        for (int i = 0; i < rotor.ChildCount; i++)
        {
            var child = rotor.GetChild(i);
            if (!child.GameObject.Name.StartsWith("Arm", StringComparison.Ordinal)) continue;
            float reach = 0f;
            Reach(child, child, ref reach);
            if (reach > 0f) Arms.Add(new Arm { Transform = child, Reach = reach, Sound = sound });
        }
    }

    private static void Reach(Transform arm, Transform part, ref float reach)
    {
        for (int i = 0; i < part.ChildCount; i++)
        {
            var child = part.GetChild(i);
            reach = MathF.Max(reach, Vector3.Distance(arm.Position, child.Position));
            Reach(arm, child, ref reach);
        }
    }

    private struct Arm
    {
        public Transform Transform;
        public float Reach;
        public Sfx Sound;
        public bool Near;
    }
}
