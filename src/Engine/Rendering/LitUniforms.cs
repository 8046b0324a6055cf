using System.Numerics;
using Raylib_cs;
using Color = Kickabout.Engine.Core.Color;

namespace Kickabout.Engine.Rendering;

/// <summary>Uniform locations of one lit shader program and the per-frame and per-object values.
/// Each variant of the lit shader links on its own, so each has its own locations.</summary>
internal sealed class LitUniforms
{
    private readonly int _emission, _unlit, _shadowAmount, _lightDir, _lightColor, _skyAmbient, _groundAmbient;
    private readonly int _fogColor, _fogRange, _viewPos, _lightVP, _shadowTexel, _shadowBias;
    private float _frameShadowStrength;

    public Shader Shader { get; }
    public int ShadowStaticLocation { get; }
    public int ShadowDynamicLocation { get; }

    public LitUniforms(Shader s)
    {
        Shader = s;
        unsafe
        {
            s.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(s, "matModel");
            s.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(s, "matNormal");
        }
        _emission = Raylib.GetShaderLocation(s, "emission");
        _unlit = Raylib.GetShaderLocation(s, "unlit");
        _shadowAmount = Raylib.GetShaderLocation(s, "shadowAmount");
        _lightDir = Raylib.GetShaderLocation(s, "lightDir");
        _lightColor = Raylib.GetShaderLocation(s, "lightColor");
        _skyAmbient = Raylib.GetShaderLocation(s, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(s, "groundAmbient");
        _fogColor = Raylib.GetShaderLocation(s, "fogColor");
        _fogRange = Raylib.GetShaderLocation(s, "fogRange");
        _viewPos = Raylib.GetShaderLocation(s, "viewPos");
        _lightVP = Raylib.GetShaderLocation(s, "lightVP");
        ShadowStaticLocation = Raylib.GetShaderLocation(s, "shadowStatic");
        ShadowDynamicLocation = Raylib.GetShaderLocation(s, "shadowDynamic");
        _shadowTexel = Raylib.GetShaderLocation(s, "shadowTexel");
        _shadowBias = Raylib.GetShaderLocation(s, "shadowBias");
    }

    public void SetFrame(Vector3 viewPos, Color fog, Matrix4x4 lightViewProjection, float shadowStrength,
        int staticMapSize, int dynamicMapSize)
    {
        var s = Shader;
        Raylib.SetShaderValue(s, _lightDir, Vector3.Normalize(RenderSettings.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _lightColor, Rgb(RenderSettings.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _skyAmbient, Rgb(RenderSettings.AmbientSky), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _groundAmbient, Rgb(RenderSettings.AmbientGround), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogColor, Rgb(fog), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogRange, new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueMatrix(s, _lightVP, lightViewProjection);
        Raylib.SetShaderValue(s, _shadowTexel, new Vector2(1f / Math.Max(1, staticMapSize), 1f / Math.Max(1, dynamicMapSize)),
            ShaderUniformDataType.Vec2);
        _frameShadowStrength = shadowStrength;
        // Depth in the light's map is linear over its range; bias a few centimetres, more on slopes.
        float range = Renderer.LightDepthRange;
        Raylib.SetShaderValue(s, _shadowBias, new Vector2(0.03f / range, 0.12f / range), ShaderUniformDataType.Vec2);
    }

    public unsafe void SetObject(Material m, bool receiveShadows)
    {
        var s = Shader;
        var c = m.BaseColor;
        var diffuse = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(s.Locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        Raylib.SetShaderValue(s, _emission, Rgb(m.Emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _unlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s, _shadowAmount, receiveShadows ? _frameShadowStrength : 0f, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
