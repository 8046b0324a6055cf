using System.Numerics;
using Kickabout.Engine.Core;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// The look of the world: sky, sun, ambient light, fog and the shadowed area. Scenes set these
/// while they build; <see cref="Reset"/> (run at shutdown) brings back the bright defaults.
/// Main thread only.
/// </summary>
public static class RenderSettings
{
    /// <summary>Sky colour at the top of the screen.</summary>
    public static Color SkyTop;
    /// <summary>Sky colour at the horizon; distant geometry fogs into it.</summary>
    public static Color SkyHorizon;
    /// <summary>Direction the sunlight travels (normalised when used).</summary>
    public static Vector3 LightDirection;
    public static Color LightColor;
    /// <summary>Ambient light from above (faces pointing up) and from the ground (pointing down).</summary>
    public static Color AmbientSky;
    public static Color AmbientGround;
    /// <summary>Distance in metres where fog starts and where it is total.</summary>
    public static float FogStart;
    public static float FogEnd;
    /// <summary>Centre of the square area that gets real shadows.</summary>
    public static Vector3 ShadowCenter;
    /// <summary>Half the side of the shadowed area in metres. Larger blurs shadows.</summary>
    public static float ShadowExtent;
    /// <summary>How dark shadows are, 0 (none) to 1 (no direct light at all).</summary>
    public static float ShadowStrength;
    /// <summary>Side in texels of the shadow map of things at rest, redrawn only when they move.</summary>
    public static int StaticShadowMapSize;
    /// <summary>Side in texels of the map of moving things, redrawn every frame.</summary>
    public static int DynamicShadowMapSize;

    static RenderSettings() => Reset();

    public static void Reset()
    {
        SkyTop = Color.FromHex("#6EC3FF");
        SkyHorizon = Color.FromHex("#D8F1FF");
        LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.35f));
        LightColor = new Color(0.72f, 0.68f, 0.6f);
        AmbientSky = new Color(0.46f, 0.5f, 0.6f);
        AmbientGround = new Color(0.3f, 0.27f, 0.27f);
        FogStart = 40f;
        FogEnd = 140f;
        ShadowCenter = Vector3.Zero;
        ShadowExtent = 25f;
        ShadowStrength = 0.7f;
        StaticShadowMapSize = 2048;
        DynamicShadowMapSize = 1024;
    }
}
