using System.Numerics;
using Raylib_cs;

namespace Kickabout.Engine.Rendering;

public static partial class Renderer
{
    // A caster that has not moved for this many frames joins the static map.
    private const int FramesToSettle = 30;

    private sealed class CasterState
    {
        public int Version;
        public int StillFrames;
        public bool InStatic;
        public int SeenFrame;
    }

    private static readonly Dictionary<MeshRenderer, CasterState> Casters = new();
    private static readonly List<MeshRenderer> DynamicCasters = new();
    private static readonly List<MeshRenderer> Gone = new();
    private static RenderTexture2D _staticMap, _dynamicMap;
    private static bool _staticDirty = true;
    private static int _frame;
    private static Matrix4x4 _lightViewProjection = Matrix4x4.Identity;
    private static Vector3 _lastLightDir, _lastShadowCenter;
    private static float _lastShadowExtent;

    /// <summary>Times the static shadow map was redrawn, for stats and checks.</summary>
    public static int StaticShadowRedraws { get; private set; }

    internal static float LightDepthRange => RenderSettings.ShadowExtent * 4f;

    private static void UpdateShadows()
    {
        _frame++;
        EnsureShadowMaps();
        ClassifyCasters();
        var dir = Vector3.Normalize(RenderSettings.LightDirection);
        if (dir != _lastLightDir || RenderSettings.ShadowCenter != _lastShadowCenter || RenderSettings.ShadowExtent != _lastShadowExtent)
        {
            _lastLightDir = dir;
            _lastShadowCenter = RenderSettings.ShadowCenter;
            _lastShadowExtent = RenderSettings.ShadowExtent;
            _staticDirty = true;
        }
        if (_staticDirty)
        {
            ShadowPass(_staticMap, staticPass: true);
            _staticDirty = false;
            StaticShadowRedraws++;
        }
        ShadowPass(_dynamicMap, staticPass: false);
    }

    /// <summary>Sorts casters into resting (static map) and moving (dynamic map) by their
    /// transform versions, marking the static map dirty when its set or a member changes.</summary>
    private static void ClassifyCasters()
    {
        DynamicCasters.Clear();
        var active = MeshRenderer.Active;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.CastShadows || r.Mesh == null) continue;
            int version = r.Transform.Version;
            if (!Casters.TryGetValue(r, out var state))
            {
                // New casters start in the static map: most objects placed by a scene never move.
                state = new CasterState { Version = version, StillFrames = FramesToSettle, InStatic = true };
                Casters[r] = state;
                _staticDirty = true;
            }
            else if (state.Version != version)
            {
                state.Version = version;
                state.StillFrames = 0;
                if (state.InStatic) { state.InStatic = false; _staticDirty = true; }
            }
            else if (!state.InStatic && ++state.StillFrames >= FramesToSettle)
            {
                state.InStatic = true;
                _staticDirty = true;
            }
            state.SeenFrame = _frame;
            if (!state.InStatic) DynamicCasters.Add(r);
        }
        Gone.Clear();
        foreach (var (r, state) in Casters)
            if (state.SeenFrame != _frame) Gone.Add(r);
        foreach (var r in Gone)
        {
            if (Casters[r].InStatic) _staticDirty = true;
            Casters.Remove(r);
        }
    }

    private static void ShadowPass(RenderTexture2D target, bool staticPass)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        float e = RenderSettings.ShadowExtent;
        float range = LightDepthRange;
        Rlgl.Ortho(-e, e, -e, e, 0.0, range);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Vector3 dir = _lastLightDir;
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 eye = RenderSettings.ShadowCenter - dir * (range * 0.5f);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, RenderSettings.ShadowCenter, up));
        Rlgl.EnableDepthTest();
        _lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        MeshDraw.Begin(_depth);
        if (staticPass)
        {
            foreach (var (r, state) in Casters)
                if (state.InStatic) DrawDepth(GetGpu(r.Mesh!), r.Transform.LocalToWorld);
        }
        else
        {
            // The map's texels take the place of pixels in choosing each caster's level of detail.
            float texelsPerMetre = target.Depth.Width / (2f * e);
            foreach (var r in DynamicCasters)
            {
                var world = r.Transform.LocalToWorld;
                DrawDepth(GetGpu(MeshLod.Pick(r.Mesh!, MeshLod.PixelsAcross(r.Mesh!.Bounds, world, texelsPerMetre))), world);
            }
            foreach (var skin in SkinsDrawn)
            {
                if (!skin.Owner.CastShadows) continue;
                if (!_profile.ShadowProxies) { if (skin.Gpu != null) DrawDepth(skin.Gpu, Matrix4x4.Identity); continue; }
                DrawDepth(skin.PoseProxy(ShadowProxy.For(skin.Source!)), Matrix4x4.Identity);
            }
        }
        MeshDraw.End();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private static void DrawDepth(GpuMesh gpu, Matrix4x4 world) => MeshDraw.Draw(gpu, world);

    private static unsafe void BindShadowMaps()
    {
        const int staticSlot = 10, dynamicSlot = 11;
        Rlgl.ActiveTextureSlot(staticSlot);
        Rlgl.EnableTexture(_staticMap.Depth.Id);
        Rlgl.ActiveTextureSlot(dynamicSlot);
        Rlgl.EnableTexture(_dynamicMap.Depth.Id);
        Rlgl.ActiveTextureSlot(0);
        foreach (var program in _lit.All)
        {
            Rlgl.EnableShader(program.Shader.Id);
            int slot = staticSlot;
            Rlgl.SetUniform(program.ShadowStaticLocation, &slot, (int)ShaderUniformDataType.Int, 1);
            slot = dynamicSlot;
            Rlgl.SetUniform(program.ShadowDynamicLocation, &slot, (int)ShaderUniformDataType.Int, 1);
        }
    }

    private static void EnsureShadowMaps()
    {
        int staticSize = Math.Max(64, RenderSettings.StaticShadowMapSize / _profile.ShadowMapDivisor);
        int dynamicSize = Math.Max(64, RenderSettings.DynamicShadowMapSize / _profile.ShadowMapDivisor);
        if (_staticMap.Id != 0 && _staticMap.Depth.Width == staticSize && _dynamicMap.Depth.Width == dynamicSize) return;
        ReleaseShadowMaps();
        _staticMap = CreateDepthTarget(staticSize);
        _dynamicMap = CreateDepthTarget(dynamicSize);
        _staticDirty = true;
    }

    private static RenderTexture2D CreateDepthTarget(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Format = (PixelFormat)19; // depth component, as raylib names it internally
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (_filteredCompare) ShadowSampling.Configure(target.Depth.Id);
        if (!Rlgl.FramebufferComplete(target.Id)) Core.Log.Error("Renderer: the shadow map framebuffer is incomplete; shadows are off.");
        Rlgl.DisableFramebuffer();
        return target;
    }

    private static void ReleaseShadowMaps()
    {
        if (_staticMap.Id != 0) { Rlgl.UnloadTexture(_staticMap.Depth.Id); Rlgl.UnloadFramebuffer(_staticMap.Id); }
        if (_dynamicMap.Id != 0) { Rlgl.UnloadTexture(_dynamicMap.Depth.Id); Rlgl.UnloadFramebuffer(_dynamicMap.Id); }
        _staticMap = default;
        _dynamicMap = default;
    }
}
