using Kickabout.Engine.Hosting;

namespace Kickabout.Engine.Rendering;

/// <summary>What a <see cref="QualityLevel"/> turns on. High is the full look; Medium keeps
/// shadows from maps half the side and draws the world at three quarters of the window's
/// resolution; Low has no shadows (nor their lookups) and draws at half resolution. The 3D
/// picture is upscaled with bilinear filtering; the UI always draws at full resolution.</summary>
internal readonly record struct QualityProfile(bool Shadows, int ShadowMapDivisor, float RenderScale, bool ShadowProxies = true)
{
    public static QualityProfile For(QualityLevel level) => level switch
    {
        QualityLevel.Low => new QualityProfile(Shadows: false, ShadowMapDivisor: 1, RenderScale: 0.5f),
        QualityLevel.Medium => new QualityProfile(Shadows: true, ShadowMapDivisor: 2, RenderScale: 0.75f),
        _ => new QualityProfile(Shadows: true, ShadowMapDivisor: 1, RenderScale: 1f),
    };

    /// <summary>The profile of the current level; <c>Render:Scale</c> overrides its render scale
    /// (clamped to 0.5–1) and <c>Render:ShadowProxies=false</c> casts characters' shadows from
    /// their full meshes, for measuring and comparing.</summary>
    public static QualityProfile Current
    {
        get
        {
            var p = For(RenderQuality.Level);
            _scaleOverride ??= AppSettings.GetFloat("Render:Scale", 0f);
            _proxies ??= AppSettings.GetBool("Render:ShadowProxies", true);
            if (_scaleOverride > 0f) p = p with { RenderScale = Math.Clamp(_scaleOverride.Value, 0.5f, 1f) };
            return p with { ShadowProxies = _proxies.Value };
        }
    }

    private static float? _scaleOverride;
    private static bool? _proxies;
}
