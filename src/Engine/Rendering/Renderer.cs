using System.Numerics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Hosting;
using Raylib_cs;
using Color = Kickabout.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Draws the main camera's view in the Draw3D phase: sky, shadow maps, then every enabled
/// mesh and skinned mesh renderer with the lit shader. Headless it never touches raylib.
/// GPU copies are made on first draw and released when the scene unloads or at shutdown.
/// Main thread only.
/// </summary>
public static partial class Renderer
{
    private static bool _installed;
    private static bool _gpuReady;
    // The lit shader with shadow lookups, and the variant without them (shadows off, icons);
    // each in a textured and an untextured build.
    private static LitPrograms _litShadowed = null!, _litPlain = null!;
    private static LitPrograms _lit = null!;
    private static QualityProfile _profile = QualityProfile.For(QualityLevel.High);
    private static Shader _depth;
    private static Shader _sky;
    private static readonly List<GpuMesh> Uploaded = new();
    private static Vector3 _viewPosition;
    // Shadow maps are read through compare samplers (one filtered lookup per map).
    private static bool _filteredCompare;

    /// <summary>Triangles drawn in the last main pass, for stats.</summary>
    public static int LastTriangleCount { get; private set; }

    /// <summary>Hooks the renderer into the frame loop once; cameras call this when enabled.</summary>
    public static void EnsureInstalled()
    {
        if (_installed) return;
        _installed = true;
        Runtime.AddPhaseHandler(FramePhase.Draw3D, Draw3D);
        SceneManager.SceneUnloading += _ => ReleaseMeshes();
        Runtime.ShuttingDown += OnShutdown;
        // The settings screen sets the level in play; Render:Quality picks it from the command line.
        var quality = AppSettings.Get("Render:Quality");
        if (quality.Length > 0)
        {
            if (Enum.TryParse<QualityLevel>(quality, ignoreCase: true, out var level)) RenderQuality.Level = level;
            else Log.Warning("Render:Quality '" + quality + "' is not Low, Medium or High; keeping " + RenderQuality.Level);
        }
    }

    private static void OnShutdown()
    {
        ReleaseMeshes();
        ReleaseShadowMaps();
        ReleaseSceneTarget();
        RenderToTexture.ReleaseAll();
        Skins.Clear();
        Casters.Clear();
        RenderSettings.Reset();
    }

    private static void Draw3D()
    {
        if (Runtime.Headless) return;
        var camera = Camera.Main;
        if (camera == null) return;
        if (!EnsureGpu()) return;
        try
        {
            _profile = QualityProfile.Current;
            UpdateSkins(camera);
            if (_profile.Shadows) UpdateShadows();
            else ReleaseShadowMaps();
            _lit = _profile.Shadows ? _litShadowed : _litPlain;
            if (BeginSceneTarget(_profile.RenderScale))
            {
                DrawMainPass(camera);
                EndSceneTarget();
            }
            else DrawMainPass(camera);
        }
        catch (Exception e)
        {
            Log.Exception("Renderer", e);
        }
    }

    private static bool EnsureGpu()
    {
        if (_gpuReady) return true;
        _filteredCompare = ShadowSampling.Available;
        var shadowed = LitPrograms.Load(shadows: true, _filteredCompare);
        if (_filteredCompare && !shadowed.Compiled)
        {
            Log.Warning("Renderer: the lit shader with compare samplers did not compile; filtering shadows in the shader.");
            _filteredCompare = false;
            shadowed = LitPrograms.Load(shadows: true, filteredCompare: false);
        }
        var plain = LitPrograms.Load(shadows: false, filteredCompare: false);
        _sky = Raylib.LoadShaderFromMemory(Shaders.ShaderSources.SkyVertex, Shaders.ShaderSources.SkyFragment);
        _depth = Raylib.LoadShaderFromMemory(Shaders.ShaderSources.DepthVertex, Shaders.ShaderSources.DepthFragment);
        if (!shadowed.Compiled || !plain.Compiled)
            Log.Error("Renderer: the lit shader did not compile; drawing with raylib's default shader.");
        _litShadowed = shadowed;
        _litPlain = plain;
        _lit = _litShadowed;
        _gpuReady = true;
        return true;
    }

    /// <summary>The uploaded copy of a mesh, refreshed when its version moved on.</summary>
    internal static GpuMesh GetGpu(Mesh mesh)
    {
        if (mesh.GpuData is GpuMesh gpu && gpu.Native.VaoId != 0)
        {
            if (gpu.Version == mesh.Version) return gpu;
            if (gpu.Dynamic && mesh.IsDynamic && gpu.Native.VertexCount == mesh.VertexCount)
            {
                gpu.Refresh(mesh);
                return gpu;
            }
            gpu.Release();
            Uploaded.Remove(gpu);
        }
        gpu = GpuMesh.Upload(mesh, dynamic: mesh.IsDynamic);
        if (mesh.IsDynamic) gpu.Refresh(mesh);
        mesh.GpuData = gpu;
        Uploaded.Add(gpu);
        return gpu;
    }

    private static void ReleaseMeshes()
    {
        if (!_gpuReady) { Uploaded.Clear(); return; }
        foreach (var gpu in Uploaded) gpu.Release();
        Uploaded.Clear();
        foreach (var skin in Skins.Values) skin.Release();
        Skins.Clear();
        Casters.Clear();
        _staticDirty = true;
    }

    private static void DrawMainPass(Camera camera)
    {
        int w = Screen.Width, h = Screen.Height;
        // With a sky every pixel gets written by the sky or by geometry, so the colour clear would
        // be wasted; the window's clear at the start of the frame has already reset depth.
        if (!camera.UseSky) Raylib.ClearBackground(ToRaylib(camera.ClearColor));
        _viewPosition = camera.Transform.Position;
        BeginPerspective(camera.Transform.Position, camera.Transform.Forward, camera.Transform.Up,
            camera.FieldOfView, w / (float)Math.Max(1, h), camera.NearClip, camera.FarClip);
        Color fog = camera.UseSky ? RenderSettings.SkyHorizon : camera.ClearColor;
        MainPassCapture.BeginFrame(camera.UseSky ? RenderSettings.SkyHorizon : camera.ClearColor);
        if (_profile.Shadows)
        {
            _lit.SetFrame(_viewPosition, fog, _lightViewProjection, RenderSettings.ShadowStrength, _staticMap.Depth.Width, _dynamicMap.Depth.Width);
            BindShadowMaps();
        }
        else _lit.SetFrame(_viewPosition, fog, _lightViewProjection, 0f, 1, 1);
        var frustum = ViewFrustum.Of(camera);
        float focal = h / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)) * _profile.DetailScale;
        var renderers = MeshRenderer.Active;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || r.Mesh.VertexCount == 0) continue;
            var world = r.Transform.LocalToWorld;
            if (!frustum.MayShow(r.Mesh.Bounds, world)) continue;
            float distance = Vector3.Distance(_viewPosition, Vector3.Transform(r.Mesh.Bounds.Center, world));
            var mesh = MeshLod.Pick(r.Mesh, MeshLod.PixelsAcross(r.Mesh.Bounds, world, focal, distance));
            AddDrawItem(GetGpu(mesh), r.Material, world, r.ReceiveShadows, mesh.Bounds, mesh.TriangleCount);
        }
        foreach (var skin in SkinsDrawn)
        {
            // Skinned vertices are already in world space; a point at the root stands in for the bounds.
            if (!skin.InView || skin.Drawn == null) continue;
            var at = skin.Owner.Transform.Position;
            AddDrawItem(skin.Gpu!, skin.Owner.Material, Matrix4x4.Identity, true, new BoundingBox(at, at), skin.Drawn.Mesh.TriangleCount);
        }
        LastTriangleCount = DrawQueuedItems(camera.UseSky);
        MainPassCapture.EndFrame();
        EndPerspective();
    }

    // Half the size of the box a posed character fits in, its centre this far above the root.
    private const float SkinnedReach = 2f;

    /// <summary>One lit draw inside a <see cref="MeshDraw"/> run of the lit shader, with the
    /// textured or untextured program as the material asks.</summary>
    private static void DrawLit(GpuMesh gpu, Material? material, Matrix4x4 world, bool receiveShadows)
    {
        var m = material ?? DefaultMaterial;
        Texture2D tex = default;
        bool textured = m.Texture != null && RenderToTexture.TryGetNative(m.Texture, out tex);
        var program = textured ? _lit.Textured : _lit.Untextured;
        MeshDraw.Use(program.Shader);
        program.SetObject(m, receiveShadows);
        // A texture may carry its own transparency; a plain opaque colour never needs the blend.
        MeshDraw.SetBlending(textured || m.BaseColor.A < 1f);
        if (textured) MeshDraw.SetTexture(tex.Id);
        MeshDraw.Draw(gpu, world);
    }

    /// <summary>Fills what the opaque draws left uncovered with the sky gradient, top to horizon.
    /// Drawn after them at the far plane, the depth test drops every covered pixel before shading,
    /// and with blending off the sky never reads the framebuffer.</summary>
    private static void DrawSky()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_sky);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        var top = ToRaylib(RenderSettings.SkyTop);
        var horizon = ToRaylib(RenderSettings.SkyHorizon);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    private static readonly Material DefaultMaterial = new(Color.FromHex("#E8E8F0"));

    /// <summary>Sets up a perspective 3D pass with the camera's own clip planes (raylib's
    /// BeginMode3D fixes them).</summary>
    internal static void BeginPerspective(Vector3 eye, Vector3 forward, Vector3 up, float fovDegrees, float aspect, float near, float far)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        double top = near * Math.Tan(fovDegrees * Math.PI / 360.0);
        double right = top * aspect;
        // Mirrored in x, as Camera.ProjectionMatrix is; the mirror turns the winding round, so
        // the pass culls the other face until EndPerspective.
        Rlgl.Frustum(right, -right, -top, top, near, far);
        Rlgl.SetCullFace(0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Ends a pass begun with <see cref="BeginPerspective"/>.</summary>
    internal static void EndPerspective()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    internal static RColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>Draws the given renderers lit but unshadowed, for icons.</summary>
    internal static void DrawIcon(List<MeshRenderer> renderers, Vector3 eye, Vector3 forward, Vector3 up, float fov)
    {
        if (!EnsureGpu()) return;
        BeginPerspective(eye, forward, up, fov, 1f, 0.05f, 200f);
        var previous = _lit;
        _lit = _litPlain;
        _lit.SetFrame(eye, RenderSettings.SkyHorizon, _lightViewProjection, 0f, 1, 1);
        MeshDraw.Begin(_lit.Untextured.Shader);
        foreach (var r in renderers)
        {
            // Templates are inactive, so the list holds every renderer; a switched-off one stays hidden.
            if (!r.Enabled || r.Mesh == null || r.Mesh.VertexCount == 0) continue;
            DrawLit(GetGpu(r.Mesh), r.Material, r.Transform.LocalToWorld, false);
        }
        MeshDraw.End();
        EndPerspective();
        _lit = previous;
    }
}
