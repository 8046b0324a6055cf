using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;

namespace Kickabout.Content;

/// <summary>
/// Builds a skin's mesh: the rig's body recoloured part by part, plus rigid extras (ears,
/// tails, visors, capes) each riding on one bone or shared between two. Vertex colours carry
/// the paint, so a skin needs one white material. Bones are the rig's, in the rig's order,
/// followed by any extra bones a skin declares.
/// </summary>
internal sealed class SkinMeshBuilder
{
    private readonly List<string> _bones = new();
    private readonly List<Vector3> _rest = new();
    private readonly MeshStreams _streams = new();

    public SkinMeshBuilder(RestPose pose)
    {
        foreach (var (name, position) in pose.Bones)
            AddBone(name, position);
    }

    /// <summary>The bone names in mesh order.</summary>
    public IReadOnlyList<string> Bones => _bones;

    /// <summary>
    /// Declares a bone the mesh may use. A bone at the model origin has an identity bind, so a
    /// character without it still carries its vertices along with the character itself.
    /// </summary>
    public void AddBone(string name, Vector3 restPosition)
    {
        if (_bones.Contains(name)) return;
        _bones.Add(name);
        _rest.Add(restPosition);
    }

    /// <summary>Copies the rig's body, colouring each vertex by its main bone and its rest position.</summary>
    public void AddBody(Mesh body, Func<string, Vector3, Color> paint)
    {
        int first = _streams.VertexCount;
        var colors = body.Colors;
        for (int v = 0; v < body.VertexCount; v++)
        {
            int o = v * 4;
            string bone = _bones[body.BoneIndices![o]];
            var shade = colors is null ? Color.White : colors[v];
            _streams.Add(body.Positions[v], body.Normals[v], body.TexCoords[v], paint(bone, body.Positions[v]) * shade,
                body.BoneIndices.AsSpan(o, 4), body.BoneWeights!.AsSpan(o, 4));
        }
        _streams.AddIndices(body.Indices, first);
    }

    /// <summary>Adds <paramref name="shape"/> moved by <paramref name="placement"/> (model space), riding on <paramref name="bone"/>.</summary>
    public void Add(Mesh shape, Matrix4x4 placement, Color color, string bone, string? second = null, float secondWeight = 0f) =>
        _streams.AddPlaced(shape, placement, color, IndexOf(bone), second is null ? 0 : IndexOf(second), second is null ? 0f : secondWeight);

    public Mesh Build(string name)
    {
        var bind = new Matrix4x4[_bones.Count];
        for (int i = 0; i < bind.Length; i++)
            bind[i] = Matrix4x4.CreateTranslation(-_rest[i]);
        return _streams.ToMesh(name, bind);
    }

    /// <summary>Scale, then rotate (yaw, pitch, roll in degrees), then move.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, float yaw = 0, float pitch = 0, float roll = 0) =>
        Matrix4x4.CreateScale(scale)
        * Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f)
        * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, float scale = 1f) => Place(position, new Vector3(scale));

    private int IndexOf(string bone)
    {
        int i = _bones.IndexOf(bone);
        if (i < 0) throw new ArgumentException("Unknown bone " + bone, nameof(bone));
        return i;
    }
}
