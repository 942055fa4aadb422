namespace Duskblade.Desktop.Rendering;

/// <summary>The GLSL 330 sources of the renderer's shaders.</summary>
static class LitShaders
{
    // Every mesh is drawn instanced. The bottom row of each instance matrix, always (0, 0, 0, 1) for a placement,
    // carries the material instead: packed base RGB, base alpha, packed emission RGB, emission strength.
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPos; out vec3 fragNormal; out vec4 fragColor; out vec3 fragEmission;
        vec3 unpackRgb(float f) {
            float r = floor(f / 65536.0); float g = floor((f - r * 65536.0) / 256.0);
            return vec3(r, g, f - r * 65536.0 - g * 256.0) / 255.0;
        }
        void main() {
            mat4 m = instanceTransform;
            vec4 material = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 wp = m * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(m);
            vec3 invScale2 = 1.0 / vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            fragPos = wp.xyz;
            fragNormal = normalize(basis * (vertexNormal * invScale2));
            fragColor = vec4(unpackRgb(material.x), material.y) * vertexColor;
            fragEmission = unpackRgb(material.z) * material.w;
            gl_Position = mvp * wp;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPos; in vec3 fragNormal; in vec4 fragColor; in vec3 fragEmission;
        uniform vec3 sunDir; uniform vec3 sunColor; uniform vec3 ambientSky; uniform vec3 ambientGround;
        uniform vec3 viewPos; uniform vec3 fogColor; uniform vec2 fogRange; uniform vec3 rimColor;
        uniform mat4 lightVP; uniform float shadowStrength; uniform float shadowSoft;
        uniform sampler2D shadowMap;
        out vec4 finalColor;
        float lit(vec2 uv, float z) { return z > texture(shadowMap, uv).r ? 0.0 : 1.0; }
        float sunVisibility(vec3 n, float ndl) {
            if (shadowStrength <= 0.0) return 1.0;
            vec4 ls = lightVP * vec4(fragPos + n * 0.03, 1.0);
            vec3 p = ls.xyz / ls.w * 0.5 + 0.5;
            if (any(lessThan(p, vec3(0.0))) || any(greaterThan(p, vec3(1.0)))) return 1.0;
            float z = p.z - mix(0.0012, 0.0003, ndl);
            // Bilinear filtering of four depth comparisons: smooth edges, no texel stair-steps. The low preset
            // takes one comparison: coarser edges for a quarter of the shadow lookups.
            float v;
            if (shadowSoft < 0.5) v = lit(p.xy, z);
            else {
                vec2 size = vec2(textureSize(shadowMap, 0));
                vec2 st = p.xy * size - 0.5;
                vec2 f = fract(st);
                vec2 uv = (floor(st) + 0.5) / size, t = 1.0 / size;
                v = mix(mix(lit(uv, z), lit(uv + vec2(t.x, 0.0), z), f.x),
                        mix(lit(uv + vec2(0.0, t.y), z), lit(uv + t, z), f.x), f.y);
            }
            // Fade out towards the edge of the shadowed square instead of stopping at a line.
            vec2 edge = abs(p.xy - 0.5) * 2.0;
            float reach = 1.0 - smoothstep(0.8, 1.0, max(edge.x, edge.y));
            return mix(1.0, v, shadowStrength * reach);
        }
        void main() {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 light = ambient + sunColor * ndl * (ndl > 0.0 ? sunVisibility(n, ndl) : 1.0);
            vec3 toEye = viewPos - fragPos;
            float d = length(toEye);
            // A thin rim of horizon light keeps silhouettes readable against the dark street.
            float rim = pow(1.0 - max(dot(n, toEye / d), 0.0), 4.0);
            vec3 col = fragColor.rgb * (light + rimColor * rim) + fragEmission;
            float fog = smoothstep(fogRange.x, fogRange.y, d);
            finalColor = vec4(mix(col, fogColor, fog * 0.92), fragColor.a);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main() { dir = vertexPosition; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // The sky's gradient from a unit direction: ground, horizon, zenith, fogged at the horizon, with the sun's broad glow.
    const string SkyGradient = """
        uniform vec3 zenith; uniform vec3 horizon; uniform vec3 ground; uniform vec3 fogColor;
        uniform vec3 sunDir; uniform vec3 sunColor;
        vec3 skyGradient(vec3 d) {
            vec3 c = d.y > 0.0 ? mix(horizon, zenith, pow(d.y, 0.55)) : mix(horizon, ground, min(-d.y * 5.0, 1.0));
            c = mix(fogColor, c, smoothstep(-0.02, 0.12, abs(d.y + 0.01)));
            return c + sunColor * pow(max(dot(d, -sunDir), 0.0), 12.0) * 0.25;
        }

        """;

    public const string SkyFragment = "#version 330\n" + SkyGradient + """
        in vec3 dir;
        out vec4 finalColor;
        void main() {
            vec3 d = normalize(dir);
            float s = max(dot(d, -sunDir), 0.0);
            finalColor = vec4(skyGradient(d) + sunColor * pow(s, 900.0) * 1.5, 1.0);
        }
        """;

    // The cheap sky: the gradient worked out once per vertex of a coarse dome and blended across each triangle,
    // without the sun's disc. The fragment stage only writes the colour.
    public const string SkyGradientVertex = "#version 330\n" + SkyGradient + """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 skyColor;
        void main() {
            skyColor = skyGradient(normalize(vertexPosition));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyGradientFragment = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(skyColor, 1.0); }
        """;

    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        out vec4 finalColor;
        void main() {
            vec2 q = fragTexCoord * 2.0 - 1.0;
            float a = clamp(1.0 - dot(q, q), 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * a * a);
        }
        """;
}
