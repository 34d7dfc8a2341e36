namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// The GLSL 330 source of the board's shaders: one directional light, a sky-and-ground ambient,
/// shadows, dissolve and snow. The light is worked out per vertex (exact for the board's flat faces,
/// smooth enough on its round ones), so each fragment only reads the shadow map and tones the result.
/// Each <see cref="ShaderVariant"/> compiles only the code it needs: a GPU emulated in software runs
/// both sides of every branch, so code left out is the only code that costs nothing. Unlit surfaces
/// (glows, markers) share the lit variant through its switch: each program a frame draws with costs a
/// software GPU several milliseconds the first time, and the light's few extra operations on those
/// small surfaces cost next to nothing.
/// </summary>
internal static class ShaderSource
{
    /// <summary>The vertex shader of a variant.</summary>
    public static string Vertex(ShaderVariant v) => WithDefines(VertexBody, v, fragment: false);

    /// <summary>The fragment shader of a variant.</summary>
    public static string Fragment(ShaderVariant v) => WithDefines(FragmentBody, v, fragment: true);

    private static string WithDefines(string body, ShaderVariant v, bool fragment)
    {
        string defines = v == ShaderVariant.Lit ? "#define LIT\n" : "#define LIT\n#define EFFECTS\n";
        // the extension, where the driver has it, turns four shadow taps into one fetch
        string extensions = fragment ? "#extension GL_ARB_texture_gather : enable\n" : "";
        return "#version 330\n" + extensions + defines + body;
    }

    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDir;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform mat4 lightVP;
        #ifdef EFFECTS
        out vec3 localPosition;
        out float facingUp;
        #endif
        #ifdef LIT
        uniform float lit;
        out vec3 shadowCoord;
        out vec3 ambientLight;
        out vec3 lightTerms; // direct light, highlight, facing the light
        #endif

        void main()
        {
        #ifdef LIT
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 N = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // the light's projection is orthographic, so its coordinates interpolate exactly
            vec4 s = lightVP * vec4(world, 1.0);
            shadowCoord = s.xyz / s.w * 0.5 + 0.5;
            float ndl = dot(N, lightDir);
            vec3 sky = ambientColor * vec3(1.04, 1.07, 1.14);
            vec3 ground = ambientColor * vec3(0.78, 0.72, 0.66);
            ambientLight = mix(ground, sky, N.y * 0.5 + 0.5) * 0.9;
            float direct = mix(max(ndl, 0.0), max((ndl + 0.4) / 1.4, 0.0), 0.4) * 0.72;
            vec3 V = normalize(viewPos - world);
            vec3 H = normalize(lightDir + V);
            float shine = pow(max(dot(N, H), 0.0), 40.0) * 0.14 * step(0.0, ndl);
            float rim = 1.0 - max(dot(N, V), 0.0);
            lightTerms = vec3(direct, shine + rim * rim * rim * rim * 0.06, ndl);
            // an unlit surface shows its own colour: full ambient, no direct light, no highlight
            if (lit < 0.5)
            {
                ambientLight = vec3(1.0);
                lightTerms = vec3(0.0, 0.0, ndl);
            }
        #endif
        #ifdef EFFECTS
            localPosition = vertexPosition;
            facingUp = N.y;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentBody = """
        #ifdef LIT
        in vec3 shadowCoord;
        in vec3 ambientLight;
        in vec3 lightTerms;
        uniform vec3 lightColor;
        uniform sampler2D shadowMap;
        uniform float shadowOn;
        uniform float shadowTexel;
        uniform float lit;
        #endif
        #ifdef EFFECTS
        in vec3 localPosition;
        in float facingUp;
        uniform float cutoff;
        uniform float snow;
        #endif
        uniform vec4 baseColor;
        uniform vec3 emission;
        // a window-wide dimming layer mixed in here rather than blended over the window
        uniform float fadeKeep;
        uniform vec3 fadeColor;
        out vec4 finalColor;

        #ifdef EFFECTS
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                           mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                           mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        #endif

        #ifdef LIT
        // how much of the light reaches this fragment, from the shadow map
        float lightReaching(float facing)
        {
            // faces turned away get no direct light anyway
            vec3 c = shadowCoord;
            if (shadowOn < 0.5 || facing < -0.4 || c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0)
                return 1.0;
            float bias = 0.0004 + 0.0012 * (1.0 - clamp(facing, 0.0, 1.0));
            float z = c.z - bias;
            // four texels round the point blend into a soft edge; one gather fetches them all
        #ifdef GL_ARB_texture_gather
            vec4 d = textureGather(shadowMap, c.xy);
            return dot(step(vec4(z), d), vec4(0.25));
        #else
            vec2 o = vec2(shadowTexel * 0.75);
            float sum = step(z, texture(shadowMap, c.xy + vec2(-o.x, -o.y)).r)
                      + step(z, texture(shadowMap, c.xy + vec2(o.x, -o.y)).r)
                      + step(z, texture(shadowMap, c.xy + vec2(-o.x, o.y)).r)
                      + step(z, texture(shadowMap, c.xy + vec2(o.x, o.y)).r);
            return sum * 0.25;
        #endif
        }
        #endif

        void main()
        {
            vec3 albedo = baseColor.rgb;
        #ifdef EFFECTS
            // the noise lives in the object's own space, so a dissolve does not swim as it moves
            float n = 0.65 * noise(localPosition * 5.0) + 0.35 * noise(localPosition * 11.0);
            if (n < cutoff)
                discard;
            float up = facingUp * (gl_FrontFacing ? 1.0 : -1.0);
            float s = snow * smoothstep(0.45, 0.8, up + (n - 0.5) * 0.35);
            albedo = mix(albedo, vec3(0.95, 0.97, 1.0), clamp(s, 0.0, 1.0));
        #endif
        #ifdef LIT
            // unlit surfaces take no light, nor shadow
            float reach = lit > 0.5 ? lightReaching(lightTerms.z) : 1.0;
            vec3 color = albedo * (ambientLight + lightColor * (lightTerms.x * mix(0.06, 1.0, reach))) + lightColor * (lightTerms.y * reach);
        #else
            vec3 color = albedo;
        #endif
        #ifdef EFFECTS
            if (cutoff > 0.0)
            {
                // a warm rim where the surface is about to dissolve
                float edge = 1.0 - smoothstep(0.0, 0.05, n - cutoff);
                color += edge * vec3(1.0, 0.55, 0.2) * 1.4;
            }
        #endif
            // a soft shoulder instead of a hard clip: bright tiles keep their shading, glows saturate gently
            color += emission;
            vec3 over = max(color - vec3(0.72), vec3(0.0));
            color = min(color, vec3(0.72)) + over / (vec3(1.0) + over / 0.28);
            finalColor = vec4(color * fadeKeep + fadeColor, baseColor.a);
        }
        """;
}

/// <summary>Which parts of the board's shader a draw needs.</summary>
internal enum ShaderVariant
{
    /// <summary>Lit and shadowed (most of the board), or unlit by its switch (glows and markers).</summary>
    Lit,
    /// <summary>Lit or not, with the dissolve and the snow: only what is dissolving or snowed on.</summary>
    Effects,
}
