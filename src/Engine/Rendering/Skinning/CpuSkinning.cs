using System.Numerics;

namespace Kickabout.Engine.Rendering.Skinning;

/// <summary>
/// Linear-blend skinning on the CPU. Matrices follow System.Numerics' row-vector convention:
/// a vertex goes through its bone's inverse bind matrix, then the bone's current local-to-world.
/// Any thread; no allocation.
/// </summary>
public static class CpuSkinning
{
    /// <summary>
    /// Fills <paramref name="skin"/> with bindPose[i] × bones[i] × <paramref name="toTarget"/>:
    /// the matrix taking a bind-pose vertex of bone i to where it is now, in the target space
    /// (world space when <paramref name="toTarget"/> is identity).
    /// </summary>
    public static void ComputeSkinMatrices(ReadOnlySpan<Matrix4x4> bindPoses, ReadOnlySpan<Matrix4x4> boneLocalToWorld,
        Matrix4x4 toTarget, Span<Matrix4x4> skin)
    {
        int n = Math.Min(bindPoses.Length, Math.Min(boneLocalToWorld.Length, skin.Length));
        for (int i = 0; i < n; i++)
            skin[i] = bindPoses[i] * boneLocalToWorld[i] * toTarget;
    }

    /// <summary>
    /// Skins positions and normals with four bone influences a vertex. Weights need not sum to
    /// one: they are normalised, and a vertex with no weight keeps its bind position. Normals go
    /// through the blended matrix's rotation part and are renormalised (uniform scale assumed).
    /// </summary>
    public static void Skin(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<byte> boneIndices, ReadOnlySpan<float> boneWeights, ReadOnlySpan<Matrix4x4> skin,
        Span<Vector3> outPositions, Span<Vector3> outNormals)
    {
        int count = positions.Length;
        if (boneIndices.Length < count * 4 || boneWeights.Length < count * 4)
            throw new ArgumentException("Bone indices and weights need four entries a vertex.");
        bool doNormals = normals.Length >= count && outNormals.Length >= count;
        for (int v = 0; v < count; v++)
        {
            int o = v * 4;
            float total = 0f;
            Vector3 p = Vector3.Zero, nrm = Vector3.Zero;
            for (int k = 0; k < 4; k++)
            {
                float w = boneWeights[o + k];
                int bone = boneIndices[o + k];
                if (w <= 0f || bone >= skin.Length) continue;
                total += w;
                p += Vector3.Transform(positions[v], skin[bone]) * w;
                if (doNormals) nrm += Vector3.TransformNormal(normals[v], skin[bone]) * w;
            }
            if (total <= 0f)
            {
                outPositions[v] = positions[v];
                if (doNormals) outNormals[v] = normals[v];
                continue;
            }
            outPositions[v] = p / total;
            if (doNormals)
                outNormals[v] = nrm.LengthSquared() > 1e-20f ? Vector3.Normalize(nrm) : normals[v];
        }
    }
}
