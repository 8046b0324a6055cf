using System.Numerics;
using Kickabout.Engine.Core;
using Raylib_cs;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Renders an object tree (a template or a live object) from a given camera pose into a
/// texture with a transparent background, for item and level icons. Call outside the 3D pass
/// (Start, Update or a scene builder). Headless it returns a texture with no GPU copy.
/// Main thread only.
/// </summary>
public static class RenderToTexture
{
    private static readonly List<Texture> _made = new();
    private static readonly List<MeshRenderer> _scratch = new();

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
        _made.Add(texture);
        _scratch.Clear();
        root.GetComponentsInChildren(_scratch, includeInactive: true);
        Raylib.BeginTextureMode(native);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Vector3 forward = Vector3.Normalize(target - eye);
        Vector3 up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Renderer.DrawIcon(_scratch, eye, forward, up, fieldOfView);
        Raylib.EndTextureMode();
        return texture;
    }

    /// <summary>Frees a texture made here; drawing it afterwards shows nothing.</summary>
    public static void Release(Texture texture)
    {
        if (texture.GpuData is RenderTexture2D rt && !texture.IsReleased) Raylib.UnloadRenderTexture(rt);
        texture.GpuData = null;
        texture.IsReleased = true;
        _made.Remove(texture);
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
        foreach (var t in _made.ToArray()) Release(t);
        _made.Clear();
    }
}
