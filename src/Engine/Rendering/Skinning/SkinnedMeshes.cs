using System.Numerics;
using Kickabout.Engine.Rendering.Procedural;

namespace Kickabout.Engine.Rendering.Skinning;

/// <summary>Small skinned meshes for trying out rigs before real characters exist.</summary>
public static class SkinnedMeshes
{
    /// <summary>
    /// A capsule standing on the origin, <paramref name="height"/> tall, skinned to two bones:
    /// bone 0 at the origin and bone 1 at half height (both bind poses unrotated). Vertices blend
    /// from bone 0 to bone 1 over a band a fifth of the height wide around the joint.
    /// </summary>
    public static Mesh TwoBoneCapsule(float radius = 0.3f, float height = 1.6f)
    {
        var capsule = MeshFactory.Capsule(radius, height, segments: 12, capRings: 3);
        var positions = capsule.Positions;
        float joint = height * 0.5f;
        float band = height * 0.1f;
        var indices = new byte[positions.Length * 4];
        var weights = new float[positions.Length * 4];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i].Y += joint;
            float t = Math.Clamp((positions[i].Y - (joint - band)) / (2 * band), 0f, 1f);
            indices[i * 4] = 0;
            indices[i * 4 + 1] = 1;
            weights[i * 4] = 1f - t;
            weights[i * 4 + 1] = t;
        }
        var mesh = new Mesh("TwoBoneCapsule", positions, capsule.Normals, capsule.TexCoords, capsule.Indices)
        {
            BoneIndices = indices,
            BoneWeights = weights,
            BindPoses = new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, -joint, 0f) },
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
