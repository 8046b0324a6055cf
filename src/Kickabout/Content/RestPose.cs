using System.Numerics;
using Kickabout.Characters.Rig;
using Kickabout.Engine.Animation.Rig;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Content;

/// <summary>The standard rig at rest: its body mesh and where each bone sits relative to the character's feet.</summary>
internal sealed class RestPose
{
    private RestPose(Mesh body, IReadOnlyList<(string Name, Vector3 Position)> bones)
    {
        Body = body;
        Bones = bones;
    }

    public Mesh Body { get; }

    /// <summary>Bones in the rig's order with their rest positions.</summary>
    public IReadOnlyList<(string Name, Vector3 Position)> Bones { get; }

    public Vector3 this[string bone] => Bones.First(b => b.Name == bone).Position;

    public static RestPose Measure()
    {
        var template = GameObject.CreateTemplate("Rest pose");
        var parts = CharacterRigSetup.Build(template, animated: false);
        var bones = CharacterRig.BoneNames.Select(n => (n, parts.Bones[n].Position)).ToList();
        return new RestPose(parts.Body.SharedMesh!, bones);
    }
}
