using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering;

/// <summary>Draws a skinned mesh posed by its bone transforms while enabled.</summary>
public class SkinnedMeshRenderer : Behaviour
{
    public static List<SkinnedMeshRenderer> Active => ActiveList<SkinnedMeshRenderer>.Current;

    /// <summary>The mesh with bone indices, weights and bind poses.</summary>
    public Mesh? SharedMesh;

    /// <summary>Bone transforms; index i matches bone index i of the mesh.</summary>
    public Transform[] Bones = Array.Empty<Transform>();

    public Material? Material;
    public bool CastShadows = true;

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
