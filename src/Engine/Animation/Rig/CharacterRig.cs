using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using static Kickabout.Engine.Animation.Rig.CharacterSockets;

namespace Kickabout.Engine.Animation.Rig;

/// <summary>
/// Builds the standard character: the bone hierarchy (<see cref="BoneNames"/>), a skinned toy
/// body about 1.8 m tall with a big round head and big eyes, the <see cref="CharacterSockets"/>,
/// and an animator when <see cref="CharacterRigOptions.Controller"/> is given (the moves in
/// <see cref="CharacterClips"/> fit it). The character stands on its origin facing +Z. Main thread only.
/// </summary>
public static class CharacterRig
{
    /// <summary>The bones, parents first.</summary>
    public static IReadOnlyList<string> BoneNames { get; } = CharacterSkeleton.Bones.Select(b => b.Name).ToArray();

    /// <summary>Builds a template (outside every scene) holding a rig; instantiate it per character.</summary>
    public static GameObject CreateTemplate(string name, CharacterRigOptions? options = null)
    {
        var template = GameObject.CreateTemplate(name);
        Build(template, options);
        return template;
    }

    /// <summary>Builds the rig into <paramref name="root"/> (live or a template) as children and components.</summary>
    public static CharacterRigParts Build(GameObject root, CharacterRigOptions? options = null)
    {
        options ??= CharacterRigOptions.Default;
        var bones = new Dictionary<string, Transform>();
        var ordered = new Transform[CharacterSkeleton.Bones.Length];
        for (int i = 0; i < ordered.Length; i++)
        {
            var def = CharacterSkeleton.Bones[i];
            var parent = def.Parent < 0 ? root.Transform : ordered[def.Parent];
            var bone = new GameObject(def.Name, parent).Transform;
            bone.LocalPosition = def.Offset;
            ordered[i] = bone;
            bones[def.Name] = bone;
        }

        var bodyObject = new GameObject("Body", root.Transform);
        var body = bodyObject.AddComponent<SkinnedMeshRenderer>();
        body.SharedMesh = CharacterMeshes.Body;
        body.Bones = ordered;
        body.Material = new Material(options.BodyColor) { Name = root.Name + " body" };

        AddFace(bones["Head"], options);

        var sockets = new Dictionary<string, Transform>
        {
            [FaceSocket] = Socket(FaceSocket, bones["Head"], new Vector3(0, 0.22f, 0.30f)),
            [HandSocketL] = Socket(HandSocketL, bones["HandL"], new Vector3(0, -0.05f, 0)),
            [HandSocketR] = Socket(HandSocketR, bones["HandR"], new Vector3(0, -0.05f, 0)),
            [BackSocket] = Socket(BackSocket, bones["Chest"], new Vector3(0, -0.04f, -0.18f)),
            [OverheadSocket] = Socket(OverheadSocket, root.Transform, new Vector3(0, 2.1f, 0)),
        };

        Animator? animator = null;
        if (options.Controller != null)
        {
            animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
            animator.Controller = options.Controller;
        }
        return new CharacterRigParts(root, body, animator, bones, sockets);
    }

    /// <summary>Adds a socket of the game's own under a bone (or the root, by its name) of a rig just built, and lists it in its sockets.</summary>
    public static Transform AddSocket(CharacterRigParts parts, string name, string parent, Vector3 offset)
    {
        var holder = parent == parts.Root.Name ? parts.Root.Transform : parts.Bones[parent];
        var socket = Socket(name, holder, offset);
        parts.AddSocket(name, socket);
        return socket;
    }

    /// <summary>A bone or socket of a character by name, or null (with a warning).</summary>
    public static Transform? Find(GameObject character, string boneOrSocket)
    {
        var found = character.Transform.FindDeep(boneOrSocket);
        if (found is null)
            Log.Warning($"Character {character.Name} has no part '{boneOrSocket}'.");
        return found;
    }

    private static Transform Socket(string name, Transform parent, Vector3 offset)
    {
        var socket = new GameObject(name, parent).Transform;
        socket.LocalPosition = offset;
        return socket;
    }

    // Eyes sit on the front of the head ball, turned out a little to follow its curve; the
    // animator blinks them by scaling EyeL and EyeR. The parts that never move against their
    // holder (an eye's white and pupil; the cheeks and mouth) are baked into one draw each.
    private static void AddFace(Transform head, CharacterRigOptions o)
    {
        var white = new Material(o.EyeColor) { Name = "Eye" };
        var pupil = new Material(o.PupilColor) { Name = "Pupil" };
        var shine = new Material(Color.White) { Name = "Eye highlight", Unlit = true };
        var cheek = new Material(o.CheekColor) { Name = "Cheek" };
        var mouth = new Material(o.MouthColor) { Name = "Mouth" };
        var face = new GameObject("Face", head).Transform;
        foreach (var (name, side) in new[] { ("EyeL", -1f), ("EyeR", 1f) })
        {
            var eye = new GameObject(name, head).Transform;
            eye.LocalPosition = new Vector3(0.12f * side, 0.23f, 0.262f);
            eye.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.22f * side, -0.08f, 0);
            Part(name + "White", eye, Vector3.Zero, CharacterMeshes.EyeWhite, white);
            Part(name + "Pupil", eye, new Vector3(0, -0.014f, 0.027f), CharacterMeshes.Pupil, pupil);
            Part(name + "Highlight", eye, new Vector3(0.02f, 0.035f, 0.045f), CharacterMeshes.Highlight, shine);
            MeshCombiner.Combine(eye.GameObject);
            var c = Part("Cheek" + name[^1], face, new Vector3(0.2f * side, 0.12f, 0.215f), CharacterMeshes.Cheek, cheek);
            c.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f * side, 0, 0);
        }
        Part("Mouth", face, new Vector3(0, 0.1f, 0.285f), CharacterMeshes.Mouth, mouth);
        MeshCombiner.Combine(face.GameObject);
    }

    private static Transform Part(string name, Transform parent, Vector3 at, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = false; // the head's shadow covers the face parts
        return go.Transform;
    }
}
