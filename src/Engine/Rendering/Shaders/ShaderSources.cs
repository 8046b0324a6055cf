namespace Kickabout.Engine.Rendering.Shaders;

/// <summary>GLSL 330 sources of the lit and depth-only shaders.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragLight;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit fragment shader; <paramref name="filteredCompare"/> reads the shadow maps
    /// as compare samplers (one filtered lookup each) rather than four plain fetches.</summary>
    public static string LitFragment(bool filteredCompare) =>
        "#version 330\n" + (filteredCompare ? "#define FILTERED_COMPARE\n" : "") + LitFragmentBody;

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragLight;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform int receiveShadows;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float shadowStrength;
        uniform vec2 shadowBias;
        out vec4 finalColor;

        #ifdef FILTERED_COMPARE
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
        uniform vec2 shadowTexel;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit == 1) { finalColor = vec4(albedo.rgb + emission, albedo.a); return; }
            vec3 n = normalize(fragNormal);
            vec3 toLight = -lightDir;
            float ndl = dot(n, toLight);
            // Wrapped diffuse keeps the dark side soft, as painted toys look.
            float diffuse = clamp((ndl + 0.25) / 1.25, 0.0, 1.0);
            float shadow = 1.0;
            if (receiveShadows == 1)
            {
                vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
                if (p.x > 0.0 && p.x < 1.0 && p.y > 0.0 && p.y < 1.0 && p.z < 1.0)
                {
                    float bias = mix(shadowBias.x, shadowBias.y, 1.0 - clamp(ndl, 0.0, 1.0));
                    float s = min(lit(shadowStatic, p.xy, p.z - bias, shadowTexel.x),
                                  lit(shadowDynamic, p.xy, p.z - bias, shadowTexel.y));
                    shadow = mix(1.0, s, shadowStrength);
                }
            }
            // Faces turned away from the light are already dark: never shadow them twice.
            shadow = mix(1.0, shadow, smoothstep(-0.05, 0.2, ndl));
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 colour = albedo.rgb * (ambient + lightColor * diffuse * shadow) + emission;
            float dist = length(fragPosition - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            colour = mix(colour, fogColor, fog * fog);
            finalColor = vec4(colour, albedo.a);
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
