using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Turns a depth texture into one the lit shader reads with a single filtered compare (four
/// depth tests blended bilinearly by the sampler) instead of four fetches and the blend in the
/// shader. raylib has no call for the compare mode, so it goes through raylib's own loaded GL
/// entry point. Main thread only, with the graphics context current.
/// </summary>
internal static class ShadowSampling
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;
    private const int MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601;
    private const int WrapS = 0x2802, WrapT = 0x2803, ClampToEdge = 0x812F;

    private static bool _resolved;
    private static nint _texParameteri;

    /// <summary>Whether depth textures can be set up for filtered compares on this platform.</summary>
    public static bool Available
    {
        get
        {
            Resolve();
            return _texParameteri != 0;
        }
    }

    /// <summary>Sets a depth texture to filtered compares; false (and the texture untouched) when
    /// the entry point is missing, so the caller keeps the shader that filters by hand.</summary>
    public static unsafe bool Configure(uint depthTextureId)
    {
        if (!Available) return false;
        Rlgl.TextureParameters(depthTextureId, MagFilter, Linear);
        Rlgl.TextureParameters(depthTextureId, MinFilter, Linear);
        Rlgl.TextureParameters(depthTextureId, WrapS, ClampToEdge);
        Rlgl.TextureParameters(depthTextureId, WrapT, ClampToEdge);
        var set = (delegate* unmanaged<int, int, int, void>)_texParameteri;
        Rlgl.EnableTexture(depthTextureId);
        set(Texture2D, CompareMode, CompareRefToTexture);
        set(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    private static unsafe void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        // raylib keeps the GL functions it loaded in exported pointers; reading one avoids
        // guessing the system GL library's name.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
            && NativeLibrary.TryGetExport(lib, "glad_glTexParameteri", out var slot))
            _texParameteri = *(nint*)slot;
        if (_texParameteri == 0)
            Core.Log.Warning("Renderer: filtered shadow compares are unavailable; shadows are filtered in the shader.");
    }
}
