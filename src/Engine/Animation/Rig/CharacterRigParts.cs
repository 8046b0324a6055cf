using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Engine.Animation.Rig;

/// <summary>What <see cref="CharacterRig.Build"/> made. On a copy of a template, find parts by name instead (<see cref="CharacterRig.Find"/>).</summary>
public sealed class CharacterRigParts
{
    internal CharacterRigParts(GameObject root, SkinnedMeshRenderer body, Animator? animator,
        Dictionary<string, Transform> bones, Dictionary<string, Transform> sockets)
    {
        Root = root;
        Body = body;
        Animator = animator;
        Bones = bones;
        _sockets = sockets;
    }

    private readonly Dictionary<string, Transform> _sockets;

    public GameObject Root { get; }

    /// <summary>The skinned body; its object is named "Body".</summary>
    public SkinnedMeshRenderer Body { get; }

    /// <summary>
    /// The material this build made for the body. Copies of a template share it (as they share
    /// any material), so dress a copy by giving its body a material of its own.
    /// </summary>
    public Material BodyMaterial => Body.Material!;

    public Animator? Animator { get; }

    /// <summary>Bone transforms by the rig's bone names (Hips ... FootR).</summary>
    public IReadOnlyDictionary<string, Transform> Bones { get; }

    /// <summary>Attachment points by name: the <see cref="CharacterSockets"/> and any the game added.</summary>
    public IReadOnlyDictionary<string, Transform> Sockets => _sockets;

    internal void AddSocket(string name, Transform socket) => _sockets[name] = socket;
}
