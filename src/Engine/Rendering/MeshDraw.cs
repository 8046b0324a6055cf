using System.Numerics;
using Raylib_cs;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Draws uploaded meshes with one shader kept bound across a run of draws. raylib's own mesh
/// draw binds and unbinds the program and the texture around every mesh, which makes a software
/// rasteriser validate its whole state again each time; here only what changes is set. The
/// view and projection are those rlgl holds when the run begins. Main thread only, with the
/// graphics context current.
/// </summary>
internal static class MeshDraw
{
    private static Shader _shader;
    private static Matrix4x4 _viewProjection;
    private static uint _texture;
    private static bool _blending = true;

    /// <summary>Starts a run of draws with <paramref name="shader"/>.</summary>
    public static void Begin(Shader shader)
    {
        Rlgl.DrawRenderBatchActive();
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _texture = 0;
        Bind(shader);
    }

    /// <summary>Goes on with the run in <paramref name="shader"/>, when it is not the one bound.</summary>
    public static void Use(Shader shader)
    {
        if (shader.Id != _shader.Id) Bind(shader);
    }

    private static unsafe void Bind(Shader shader)
    {
        _shader = shader;
        Rlgl.EnableShader(shader.Id);
        int unit = 0;
        int sampler = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (sampler >= 0) Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        // Meshes without colours read the attribute's constant value: white.
        int colour = shader.Locs[(int)ShaderLocationIndex.VertexColor];
        if (colour >= 0)
        {
            var white = Vector4.One;
            Rlgl.SetVertexAttributeDefault(colour, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
    }

    /// <summary>Opaque draws write their colour without reading what is under it.</summary>
    public static void SetBlending(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    /// <summary>Binds the texture the next draws sample (0 for raylib's white texel).</summary>
    public static void SetTexture(uint id)
    {
        if (id == 0) id = Rlgl.GetTextureIdDefault();
        if (id == _texture) return;
        _texture = id;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
    }

    /// <summary>Draws a mesh placed by <paramref name="world"/> (row-vector convention).</summary>
    public static unsafe void Draw(GpuMesh gpu, in Matrix4x4 world)
    {
        // rlgl's matrices are the transposes of System.Numerics' row-vector ones.
        var model = Matrix4x4.Transpose(world);
        var locs = _shader.Locs;
        int modelLoc = locs[(int)ShaderLocationIndex.MatrixModel];
        if (modelLoc >= 0) Rlgl.SetUniformMatrix(modelLoc, model);
        int normalLoc = locs[(int)ShaderLocationIndex.MatrixNormal];
        if (normalLoc >= 0) Rlgl.SetUniformMatrix(normalLoc, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(model, _viewProjection));
        if (!Rlgl.EnableVertexArray(gpu.Native.VaoId)) return;
        Rlgl.DrawVertexArrayElements(0, gpu.Native.TriangleCount * 3, null);
    }

    /// <summary>Ends the run: the program, vertex array and texture are released, blending is back on.</summary>
    public static void End()
    {
        Rlgl.DisableVertexArray();
        if (_texture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
            _texture = 0;
        }
        SetBlending(true);
        Rlgl.DisableShader();
        _shader = default;
    }
}
