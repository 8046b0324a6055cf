namespace Kickabout.Engine.Rendering.Shaders;

/// <summary>GLSL 330 sources of the lit and depth-only shaders.</summary>
internal static class ShaderSources
{
    // Lighting is worked out per vertex: the meshes are low-poly with flat faces, where that is
    // exact, and the software rasteriser pays for every instruction and every interpolated value
    // per pixel. What stays per pixel is the albedo texture, the shadow lookups and the fog curve.
    /// <summary>The lit vertex shader. Without <paramref name="textured"/> it passes no texture
    /// coordinates, and without <paramref name="shadows"/> no place in the shadow maps: each value
    /// handed on is interpolated for every pixel, and its plane set up for every triangle.</summary>
    public static string LitVertex(bool shadows, bool textured) => "#version 330\n" + Defines(shadows, textured) + LitVertexBody;

    private static string Defines(bool shadows, bool textured) =>
        (shadows ? "" : "#define NO_SHADOWS\n") + (textured ? "#define TEXTURED\n" : "");

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec2 fogRange;
        uniform vec2 shadowBias;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 fragBase;   // rgb: the colour under ambient light (or as it is, unlit); a: alpha
        out vec3 fragDirect; // rgb: what the sunlight adds where no shadow falls
        #ifdef NO_SHADOWS
        out float fragFog;   // the fog ramp, 0 at its start, 1 at its end
        #else
        out vec4 fragShadow; // xyz: biased place in the shadow maps; w: the fog ramp
        #endif
        void main()
        {
            vec4 tint = colDiffuse * vertexColor;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // Fog by depth along the view, which interpolates exactly across a triangle.
            float fog = (gl_Position.w - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
            if (unlit == 1)
            {
                fragBase = tint;
                fragDirect = vec3(0.0);
        #ifdef NO_SHADOWS
                fragFog = -1.0;
        #else
                fragShadow = vec4(0.0, 0.0, 0.0, -1.0);
        #endif
                return;
            }
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float ndl = dot(n, -lightDir);
            // Wrapped diffuse keeps the dark side soft, as painted toys look.
            float diffuse = clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
            // Faces turned away from the light are already dark: never shadow them twice, so
            // their share of sunlight fades out before the shadow could take it.
            float facing = smoothstep(-0.05, 0.2, ndl);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            fragBase = vec4(tint.rgb * ambient, tint.a);
            fragDirect = tint.rgb * lightColor * diffuse;
            // The part of the sunlight a shadow cannot take is folded into the base.
            fragBase.rgb += fragDirect * (1.0 - facing);
            fragDirect *= facing;
        #ifdef NO_SHADOWS
            fragFog = fog;
        #else
            vec3 p = (lightVP * (matModel * vec4(vertexPosition, 1.0))).xyz * 0.5 + 0.5;
            p.z -= mix(shadowBias.x, shadowBias.y, 1.0 - clamp(ndl, 0.0, 1.0));
            fragShadow = vec4(p, fog);
        #endif
        }
        """;

    /// <summary>The lit fragment shader to go with <see cref="LitVertex"/> of the same
    /// <paramref name="shadows"/> and <paramref name="textured"/>; <paramref name="filteredCompare"/>
    /// reads the shadow maps as compare samplers (one filtered lookup each) rather than four plain
    /// fetches. Without <paramref name="shadows"/> it has no shadow lookups at all, for passes
    /// where nothing casts; without <paramref name="textured"/> the albedo is white, as it is
    /// for every material without a texture, and nothing is sampled for it.</summary>
    public static string LitFragment(bool filteredCompare, bool shadows, bool textured) =>
        "#version 330\n" + (filteredCompare ? "#define FILTERED_COMPARE\n" : "") + Defines(shadows, textured) + LitFragmentBody;

    private const string LitFragmentBody = """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        in vec4 fragBase;
        in vec3 fragDirect;
        #ifdef NO_SHADOWS
        in float fragFog;
        #else
        in vec4 fragShadow;
        #endif
        uniform vec3 emission;
        uniform vec3 fogColor;
        // The frame's shadow strength, or 0 for a surface that takes no shadows.
        uniform float shadowAmount;
        out vec4 finalColor;

        #ifdef NO_SHADOWS
        #elif defined(FILTERED_COMPARE)
        uniform sampler2DShadow shadowStatic;
        uniform sampler2DShadow shadowDynamic;
        // The sampler tests the 2x2 texels around uv and blends the results bilinearly.
        float lit(sampler2DShadow map, vec2 uv, float depth, float texel) { return texture(map, vec3(uv, depth)); }
        #else
        uniform sampler2D shadowStatic;
        uniform sampler2D shadowDynamic;
        float lit(sampler2D map, vec2 uv, float depth, float texel)
        {
            // 2x2 taps with bilinear weights: soft edges for four lookups.
            vec2 st = uv / texel - 0.5;
            vec2 f = fract(st);
            vec2 base = (floor(st) + 0.5) * texel;
            float a = step(depth, texture(map, base).r);
            float b = step(depth, texture(map, base + vec2(texel, 0.0)).r);
            float c = step(depth, texture(map, base + vec2(0.0, texel)).r);
            float d = step(depth, texture(map, base + vec2(texel, texel)).r);
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }
        #endif
        #ifndef NO_SHADOWS
        uniform vec2 shadowTexel;
        #endif

        void main()
        {
        #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord);
        #else
            const vec4 albedo = vec4(1.0);
        #endif
            float s = 1.0;
        #ifdef NO_SHADOWS
            float fog = clamp(fragFog, 0.0, 1.0);
        #else
            vec3 p = fragShadow.xyz;
            // The software rasteriser runs both sides of a branch under a mask, so this saves no
            // lookups; it keeps what lies outside the maps lit.
            if (p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
                s = min(lit(shadowStatic, p.xy, p.z, shadowTexel.x), lit(shadowDynamic, p.xy, p.z, shadowTexel.y));
            float fog = clamp(fragShadow.w, 0.0, 1.0);
        #endif
            vec3 colour = albedo.rgb * (fragBase.rgb + fragDirect * mix(1.0, s, shadowAmount)) + emission;
            finalColor = vec4(mix(colour, fogColor, fog * fog), albedo.a * fragBase.a);
        }
        """;

    // A full-screen quad given in clip space, pushed to the far plane so that only pixels no
    // geometry covers get shaded; the gradient comes from the vertex colours.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0); }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
