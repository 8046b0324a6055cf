using Kickabout.Engine.Hosting;

namespace Kickabout.Engine.Rendering;

/// <summary>What a <see cref="QualityLevel"/> turns on. High is the full look; Medium keeps
/// shadows from maps half the side; Low has no shadows (nor their lookups). Below High, meshes
/// go to their coarser copies sooner: <see cref="DetailScale"/> shrinks the size on screen they
/// are chosen by, so the merged vertices may stand further apart in pixels. Every level draws
/// the world at the window's own resolution: on a software rasteriser, drawing into a smaller
/// target and upscaling it measured slower than drawing the full picture, at 1280×720 and at
/// 1920×1080 alike, because the upscale is a full-window textured pass of its own and the
/// picture must be finished before it can start. <c>Render:Scale</c> still sets a scale, for
/// hardware where the trade goes the other way; the UI always draws at full resolution.</summary>
internal readonly record struct QualityProfile(bool Shadows, int ShadowMapDivisor, float RenderScale, float DetailScale,
    bool ShadowProxies = true)
{
    public static QualityProfile For(QualityLevel level) => level switch
    {
        QualityLevel.Low => new QualityProfile(Shadows: false, ShadowMapDivisor: 1, RenderScale: 1f, DetailScale: 0.5f),
        QualityLevel.Medium => new QualityProfile(Shadows: true, ShadowMapDivisor: 2, RenderScale: 1f, DetailScale: 0.67f),
        _ => new QualityProfile(Shadows: true, ShadowMapDivisor: 1, RenderScale: 1f, DetailScale: 1f),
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
