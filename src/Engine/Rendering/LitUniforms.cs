using System.Numerics;
using Kickabout.Engine.Core;
using Raylib_cs;
using Color = Kickabout.Engine.Core.Color;

namespace Kickabout.Engine.Rendering;

/// <summary>Uniform locations of the lit shader and the per-frame and per-object values.</summary>
internal static class LitUniforms
{
    private static int _emission, _unlit, _shadowAmount, _lightDir, _lightColor, _skyAmbient, _groundAmbient;
    private static int _fogColor, _fogRange, _viewPos, _lightVP, _shadowStatic, _shadowDynamic, _shadowTexel;
    private static int _shadowBias;
    private static float _frameShadowStrength;

    public static int ShadowStaticLocation => _shadowStatic;
    public static int ShadowDynamicLocation => _shadowDynamic;

    public static void Locate(Shader s)
    {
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
        _shadowStatic = Raylib.GetShaderLocation(s, "shadowStatic");
        _shadowDynamic = Raylib.GetShaderLocation(s, "shadowDynamic");
        _shadowTexel = Raylib.GetShaderLocation(s, "shadowTexel");
        _shadowBias = Raylib.GetShaderLocation(s, "shadowBias");
    }

    public static void SetFrame(Shader s, Vector3 viewPos, Color fog, Matrix4x4 lightViewProjection, float shadowStrength)
    {
        Raylib.SetShaderValue(s, _lightDir, Vector3.Normalize(RenderSettings.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _lightColor, Rgb(RenderSettings.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _skyAmbient, Rgb(RenderSettings.AmbientSky), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _groundAmbient, Rgb(RenderSettings.AmbientGround), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogColor, Rgb(fog), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _fogRange, new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValueMatrix(s, _lightVP, lightViewProjection);
        Raylib.SetShaderValue(s, _shadowTexel, new Vector2(1f / Math.Max(1, RenderSettings.StaticShadowMapSize),
            1f / Math.Max(1, RenderSettings.DynamicShadowMapSize)), ShaderUniformDataType.Vec2);
        _frameShadowStrength = shadowStrength;
        // Depth in the light's map is linear over its range; bias a few centimetres, more on slopes.
        float range = Renderer.LightDepthRange;
        Raylib.SetShaderValue(s, _shadowBias, new Vector2(0.03f / range, 0.12f / range), ShaderUniformDataType.Vec2);
    }

    public static unsafe void SetObject(Shader s, Material m, bool receiveShadows)
    {
        var c = m.BaseColor;
        var diffuse = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(s.Locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        Raylib.SetShaderValue(s, _emission, Rgb(m.Emission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(s, _unlit, m.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s, _shadowAmount, receiveShadows ? _frameShadowStrength : 0f, ShaderUniformDataType.Float);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
