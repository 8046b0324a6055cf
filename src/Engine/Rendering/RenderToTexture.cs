using System.Numerics;
using Kickabout.Engine.Core;
using Raylib_cs;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Renders an object tree (a template or a live object) from a given camera pose into a
/// texture with a transparent background, for item and level icons. Call outside the 3D pass
/// (Start, Update or a scene builder). The picture is drawn at the start of a later frame's
/// drawing, a few milliseconds' worth of pictures a frame, so a menu that asks for dozens of
/// icons while it builds shows its first frame without waiting for them; until then the texture
/// is transparent. The objects are read when the picture is drawn. Headless it returns a texture
/// with no GPU copy. Main thread only.
/// </summary>
public static class RenderToTexture
{
    private static readonly List<Texture> Made = new();
    private static readonly Queue<Pending> Queued = new();
    private static bool _hooked;
    // Pictures drawn a frame until this much of it has gone (one at least).
    private const double FrameBudgetMs = 4.0;

    private sealed record Pending(Texture Texture, RenderTexture2D Target, List<MeshRenderer> Renderers,
        Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView);

    /// <summary>
    /// Draws every mesh renderer under <paramref name="root"/> (inactive ones and templates
    /// included) seen from <paramref name="eye"/> looking at <paramref name="target"/>.
    /// </summary>
    /// <param name="size">Side of the square texture in pixels.</param>
    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    public static Texture Render(GameObject root, Vector3 eye, Vector3 target, int size = 256, float fieldOfView = 30f)
    {
        var texture = new Texture(size, size);
        if (Runtime.Headless) return texture;
        var native = Raylib.LoadRenderTexture(size, size);
        texture.GpuData = native;
        Made.Add(texture);
        Raylib.BeginTextureMode(native);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.EndTextureMode();
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        Vector3 forward = Vector3.Normalize(target - eye);
        Vector3 up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Queued.Enqueue(new Pending(texture, native, renderers, eye, forward, up, fieldOfView));
        if (!_hooked)
        {
            _hooked = true;
            Runtime.AddPhaseHandler(FramePhase.BeforeDraw, DrawPending);
        }
        return texture;
    }

    /// <summary>Draws the waiting pictures, oldest first, while the frame's budget lasts.</summary>
    private static void DrawPending()
    {
        if (Queued.Count == 0 || Runtime.Headless) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        do
        {
            var p = Queued.Dequeue();
            if (p.Texture.IsReleased) continue;
            p.Renderers.RemoveAll(static r => !r.IsAlive);
            Raylib.BeginTextureMode(p.Target);
            Renderer.DrawIcon(p.Renderers, p.Eye, p.Forward, p.Up, p.FieldOfView);
            Raylib.EndTextureMode();
        }
        while (Queued.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < FrameBudgetMs);
    }

    /// <summary>Frees a texture made here; drawing it afterwards shows nothing.</summary>
    public static void Release(Texture texture)
    {
        if (texture.GpuData is RenderTexture2D rt && !texture.IsReleased) Raylib.UnloadRenderTexture(rt);
        texture.GpuData = null;
        texture.IsReleased = true;
        Made.Remove(texture);
    }

    /// <summary>The raylib texture behind a <see cref="Texture"/>. Render textures are stored
    /// upside down: draw them with a negative source height.</summary>
    public static bool TryGetNative(Texture texture, out Texture2D native)
    {
        switch (texture.GpuData)
        {
            case RenderTexture2D rt when !texture.IsReleased:
                native = rt.Texture;
                return true;
            case Texture2D t when !texture.IsReleased:
                native = t;
                return true;
            default:
                native = default;
                return false;
        }
    }

    internal static void ReleaseAll()
    {
        Queued.Clear();
        foreach (var t in Made.ToArray()) Release(t);
        Made.Clear();
    }
}
