namespace Beamwalk.Desktop.Rendering;

/// <summary>The GLSL 330 source of the board's lit shader: one directional light, a sky-and-ground ambient, dissolve and snow.</summary>
internal static class ShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 localPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            localPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 localPosition;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float cutoff;
        uniform float snow;
        uniform float lit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        uniform float shadowOn;
        uniform float shadowTexel;
        out vec4 finalColor;

        // how much of the light reaches this fragment, from the shadow map
        float lightReaching(float ndl)
        {
            // faces turned away get no direct light anyway
            if (shadowOn < 0.5 || ndl < -0.4)
                return 1.0;
            vec4 p = lightVP * vec4(fragPosition, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0)
                return 1.0;
            float bias = 0.0004 + 0.0012 * (1.0 - clamp(ndl, 0.0, 1.0));
            // four taps half a texel off the centre blend into a soft edge at a quarter of the cost of nine
            float sum = 0.0;
            vec2 o = vec2(shadowTexel * 0.75);
            sum += c.z - bias > texture(shadowMap, c.xy + vec2(-o.x, -o.y)).r ? 0.0 : 1.0;
            sum += c.z - bias > texture(shadowMap, c.xy + vec2(o.x, -o.y)).r ? 0.0 : 1.0;
            sum += c.z - bias > texture(shadowMap, c.xy + vec2(-o.x, o.y)).r ? 0.0 : 1.0;
            sum += c.z - bias > texture(shadowMap, c.xy + vec2(o.x, o.y)).r ? 0.0 : 1.0;
            return sum * 0.25;
        }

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

        void main()
        {
            // the noise lives in the object's own space, so a dissolve does not swim as it moves
            float n = 0.5;
            if (cutoff > 0.0 || snow > 0.0)
                n = 0.65 * noise(localPosition * 5.0) + 0.35 * noise(localPosition * 11.0);
            if (cutoff > 0.0 && n < cutoff)
                discard;

            vec3 N = normalize(fragNormal);
            if (!gl_FrontFacing)
                N = -N;
            vec3 albedo = baseColor.rgb;
            float s = snow * smoothstep(0.45, 0.8, N.y + (n - 0.5) * 0.35);
            albedo = mix(albedo, vec3(0.95, 0.97, 1.0), clamp(s, 0.0, 1.0));

            vec3 color = albedo;
            if (lit > 0.5)
            {
                float ndl = dot(N, lightDir);
                float reach = lightReaching(ndl);
                float direct = mix(max(ndl, 0.0), max((ndl + 0.4) / 1.4, 0.0), 0.4) * mix(0.06, 1.0, reach);
                vec3 sky = ambientColor * vec3(1.04, 1.07, 1.14);
                vec3 ground = ambientColor * vec3(0.78, 0.72, 0.66);
                vec3 ambient = mix(ground, sky, N.y * 0.5 + 0.5);
                vec3 V = normalize(viewPos - fragPosition);
                vec3 H = normalize(lightDir + V);
                float spec = pow(max(dot(N, H), 0.0), 40.0) * 0.14 * step(0.0, ndl) * reach;
                float rim = 1.0 - max(dot(N, V), 0.0);
                rim = rim * rim * rim * rim * 0.06;
                color = albedo * (ambient * 0.9 + lightColor * direct * 0.72) + lightColor * spec + vec3(rim);
            }
            if (cutoff > 0.0)
            {
                // a warm rim where the surface is about to dissolve
                float edge = 1.0 - smoothstep(0.0, 0.05, n - cutoff);
                color += edge * vec3(1.0, 0.55, 0.2) * 1.4;
            }
            // a soft shoulder instead of a hard clip: bright tiles keep their shading, glows saturate gently
            color += emission;
            vec3 over = max(color - vec3(0.72), vec3(0.0));
            color = min(color, vec3(0.72)) + over / (vec3(1.0) + over / 0.28);
            finalColor = vec4(color, baseColor.a);
        }
        """;
}
