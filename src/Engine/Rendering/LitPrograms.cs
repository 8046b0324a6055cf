using System.Numerics;
using Raylib_cs;
using Color = Kickabout.Engine.Core.Color;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// The two builds of one lit shader variant: for textured materials, and for the plain colours
/// nearly every surface has, which sample no texture and hand on no texture coordinates. Both are
/// given the same per-frame values; a run of draws switches between them as materials ask.
/// </summary>
internal sealed class LitPrograms
{
    private LitPrograms(LitUniforms textured, LitUniforms untextured)
    {
        Textured = textured;
        Untextured = untextured;
        All = new[] { textured, untextured };
    }

    public LitUniforms Textured { get; }
    public LitUniforms Untextured { get; }
    public LitUniforms[] All { get; }

    /// <summary>False when either build fell back to raylib's default shader.</summary>
    public bool Compiled =>
        Textured.Shader.Id != Rlgl.GetShaderIdDefault() && Untextured.Shader.Id != Rlgl.GetShaderIdDefault();

    public static LitPrograms Load(bool shadows, bool filteredCompare)
    {
        static LitUniforms Build(bool shadows, bool filteredCompare, bool textured) => new(Raylib.LoadShaderFromMemory(
            Shaders.ShaderSources.LitVertex(shadows, textured), Shaders.ShaderSources.LitFragment(filteredCompare, shadows, textured)));
        return new LitPrograms(Build(shadows, filteredCompare, textured: true), Build(shadows, filteredCompare, textured: false));
    }

    public void SetFrame(Vector3 viewPos, Color fog, Matrix4x4 lightViewProjection, float shadowStrength,
        int staticMapSize, int dynamicMapSize)
    {
        foreach (var program in All)
            program.SetFrame(viewPos, fog, lightViewProjection, shadowStrength, staticMapSize, dynamicMapSize);
    }
}
