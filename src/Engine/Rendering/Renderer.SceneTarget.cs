using Raylib_cs;

namespace Kickabout.Engine.Rendering;

public static partial class Renderer
{
    // The 3D picture at a fraction of the window's resolution, when the quality asks for one.
    private static RenderTexture2D _sceneTarget;

    /// <summary>Redirects the main pass into a smaller target when <paramref name="scale"/> is
    /// below 1; false (and nothing changed) when the pass goes straight to the window.</summary>
    private static bool BeginSceneTarget(float scale)
    {
        if (scale >= 0.999f)
        {
            ReleaseSceneTarget();
            return false;
        }
        int w = Math.Max(1, (int)MathF.Round(Core.Screen.Width * scale));
        int h = Math.Max(1, (int)MathF.Round(Core.Screen.Height * scale));
        if (_sceneTarget.Id == 0 || _sceneTarget.Texture.Width != w || _sceneTarget.Texture.Height != h)
        {
            ReleaseSceneTarget();
            _sceneTarget = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
            // Repeating, the filter would blend each edge with the opposite one.
            Raylib.SetTextureWrap(_sceneTarget.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_sceneTarget);
        // The window's clear at the start of the frame does not reach this target.
        Raylib.ClearBackground(ToRaylib(RenderSettings.SkyHorizon));
        return true;
    }

    /// <summary>Upscales the target over the whole window, bilinearly and without blending:
    /// every pixel of it is opaque picture, whatever alpha the blended draws left in it.</summary>
    private static void EndSceneTarget()
    {
        Raylib.EndTextureMode();
        var tex = _sceneTarget.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        // Render targets are stored bottom-up: a negative source height turns the picture round.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
            new Rectangle(0, 0, Core.Screen.Width, Core.Screen.Height), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void ReleaseSceneTarget()
    {
        if (_sceneTarget.Id == 0) return;
        Raylib.UnloadRenderTexture(_sceneTarget);
        _sceneTarget = default;
    }
}
