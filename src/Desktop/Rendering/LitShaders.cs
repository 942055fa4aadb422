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
        uniform mat4 mvp; uniform mat4 lightVP;
        out vec3 fragPos; out vec3 fragNormal; out vec4 fragColor; out vec3 fragEmission; out float fragSurface; out vec3 fragShadow;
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
            // The base alpha carries the surface kind too: alpha + 2 × kind.
            fragSurface = floor(material.y * 0.5);
            fragColor = vec4(unpackRgb(material.x), material.y - fragSurface * 2.0) * vertexColor;
            fragEmission = unpackRgb(material.z) * material.w;
            // The sun's projection is orthographic, so its map position blends exactly across a triangle: worked
            // out here, nudged along the normal against shadow acne, instead of once a pixel.
            fragShadow = (lightVP * vec4(wp.xyz + fragNormal * 0.03, 1.0)).xyz * 0.5 + 0.5;
            gl_Position = mvp * wp;
        }
        """;

    // A software rasteriser runs both sides of every branch, so what a preset leaves out is left out when the
    // shader is built: four shadow taps or one, the number of point light slots, the surface detail.
    /// <summary>The lit fragment shader for a preset: soft (four-tap) or single-tap shadows, up to
    /// <paramref name="pointLights"/> point lights, with or without surface patterns and the ground occlusion.</summary>
    public static string LitFragment(bool softShadows, int pointLights, bool surfaceDetail) =>
        $"#version 330\n#define SOFT_SHADOWS {(softShadows ? 1 : 0)}\n#define POINT_LIGHTS {Math.Max(pointLights, 0)}\n"
        + (surfaceDetail ? "#define SURFACE_DETAIL\n" : "") + LitFragmentBody;

    const string LitFragmentBody = """
        in vec3 fragPos; in vec3 fragNormal; in vec4 fragColor; in vec3 fragEmission; in float fragSurface; in vec3 fragShadow;
        uniform vec3 sunDir; uniform vec3 sunColor; uniform vec3 ambientSky; uniform vec3 ambientGround;
        uniform vec3 viewPos; uniform vec3 fogColor; uniform vec2 fogRange; uniform vec3 rimColor;
        uniform float shadowStrength;
        uniform sampler2DShadow shadowMap;
        out vec4 finalColor;
        // The map compares as it is sampled: one lookup is the lit share of the four texels around the point.
        float lit(vec2 uv, float z) { return texture(shadowMap, vec3(uv, z)); }
        float sunVisibility(float ndl) {
            vec3 p = fragShadow;
            if (any(lessThan(p, vec3(0.0))) || any(greaterThan(p, vec3(1.0)))) return 1.0;
            float z = p.z - mix(0.0012, 0.0003, ndl);
            // One filtered lookup gives smooth edges without stair-steps; the soft presets take four, half a texel
            // apart, for a wider, rounder penumbra.
        #if SOFT_SHADOWS
            vec2 t = 0.5 / vec2(textureSize(shadowMap, 0));
            float v = 0.25 * (lit(p.xy + vec2(-t.x, -t.y), z) + lit(p.xy + vec2(t.x, -t.y), z)
                            + lit(p.xy + vec2(-t.x, t.y), z) + lit(p.xy + vec2(t.x, t.y), z));
        #else
            float v = lit(p.xy, z);
        #endif
            // Fade out towards the edge of the shadowed square instead of stopping at a line.
            vec2 edge = abs(p.xy - 0.5) * 2.0;
            float reach = 1.0 - smoothstep(0.8, 1.0, max(edge.x, edge.y));
            return mix(1.0, v, shadowStrength * reach);
        }
        // Point lights (lamps, fires) near where the camera looks: position and reach, colour.
        #if POINT_LIGHTS > 0
        uniform vec4 pointLights[POINT_LIGHTS]; uniform vec3 pointColors[POINT_LIGHTS]; uniform int pointCount;
        vec3 pointLight(vec3 n) {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < POINT_LIGHTS; i++) {
                if (i >= pointCount) break;
                vec3 l = pointLights[i].xyz - fragPos;
                float r = pointLights[i].w;
                float k = max(1.0 - dot(l, l) / (r * r), 0.0);
                sum += pointColors[i] * (k * k * (0.35 + 0.65 * max(dot(n, normalize(l)), 0.0)));
            }
            return sum;
        }
        #else
        vec3 pointLight(vec3 n) { return vec3(0.0); }
        #endif
        #ifdef SURFACE_DETAIL
        // The level's ground occlusion, baked from above: it darkens the street at the foot of walls and in corners,
        // and fades out over the first metre and a half above the ground it was baked for.
        uniform sampler2D groundOcclusion; uniform vec4 occlusionPlace; uniform float occlusionBase;
        float groundShade() {
            vec2 uv = (vec2(fragPos.x, -fragPos.z) - occlusionPlace.xy) / occlusionPlace.zw;
            return mix(texture(groundOcclusion, uv).r, 1.0, smoothstep(0.0, 1.4, fragPos.y - occlusionBase));
        }
        // Surface patterns, one a channel: brick, plaster, asphalt, concrete; wood reads the plaster's grain stretched
        // along the planks. Kind 0 is plain. One lookup whatever the kind: the kind picks the channel and the scale.
        uniform sampler2D surfacePatterns;
        const vec4 patternChannel[6] = vec4[6](vec4(0.0), vec4(1.0, 0.0, 0.0, 0.0), vec4(0.0, 1.0, 0.0, 0.0),
                                               vec4(0.0, 0.0, 1.0, 0.0), vec4(0.0, 0.0, 0.0, 1.0), vec4(0.0, 1.0, 0.0, 0.0));
        const vec2 patternScale[6] = vec2[6](vec2(1.0), vec2(0.5), vec2(0.25), vec2(0.25), vec2(0.333), vec2(0.15, 2.5));
        float surfaceTone(vec3 n) {
            int kind = int(fragSurface + 0.5);
            bool up = abs(n.y) > 0.6;
            // Masonry that faces up is a roof or paving: concrete.
            if (up && (kind == 1 || kind == 2)) kind = 4;
            vec2 p = up ? vec2(fragPos.x, -fragPos.z) : vec2(dot(fragPos.xz, normalize(vec2(-n.z, n.x))), fragPos.y);
            float t = dot(texture(surfacePatterns, p * patternScale[kind]), patternChannel[kind]);
            return kind == 0 ? 1.0 : 0.5 + t;
        }
        #endif
        // Highlights roll off towards white-free full colour (a lamp-lit orange stays orange), then the dusk grade:
        // shadows lifted towards blue, highlights warmed.
        vec3 grade(vec3 c) {
            float peak = max(c.r, max(c.g, c.b));
            float mapped = peak <= 0.8 ? peak : 0.8 + 0.2 * (1.0 - exp((0.8 - peak) * 5.0));
            c *= mapped / max(peak, 1e-4);
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            return mix(c + vec3(0.008, 0.010, 0.028) * (1.0 - l), c * vec3(1.04, 1.0, 0.93), smoothstep(0.35, 0.9, l));
        }
        void main() {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            #ifdef SURFACE_DETAIL
            float ao = groundShade();
            #else
            float ao = 1.0;
            #endif
            // Where the sun does not reach (ndl = 0) the visibility is multiplied away.
            vec3 light = ambient * ao + (sunColor * (ndl * sunVisibility(ndl)) + pointLight(n)) * mix(1.0, ao, 0.5);
            vec3 toEye = viewPos - fragPos;
            float d = length(toEye);
            // A thin rim of horizon light keeps silhouettes readable against the dark street.
            float facing = 1.0 - max(dot(n, toEye / d), 0.0);
            facing *= facing;
            float rim = facing * facing;
            // Contact shade: walls and bodies darken in their last metre above the street, as if the ground held
            // the sky's light from them.
            float contact = mix(1.0, mix(0.55, 1.0, smoothstep(0.0, 1.2, fragPos.y)), 1.0 - abs(n.y));
            #ifdef SURFACE_DETAIL
            vec3 albedo = fragColor.rgb * surfaceTone(n);
            #else
            vec3 albedo = fragColor.rgb;
            #endif
            vec3 col = albedo * (light * contact + rimColor * rim) + fragEmission;
            // Fog with height: the haze lies thickest in the street and thins up the towers.
            float ground = exp(-max(fragPos.y, 0.0) * 0.12);
            float fog = max(smoothstep(fogRange.x, fogRange.y, d) * mix(0.75, 1.0, ground),
                            smoothstep(fogRange.x * 0.3, fogRange.y * 1.2, d) * ground * 0.7);
            finalColor = vec4(grade(mix(col, fogColor, fog * 0.92)), fragColor.a);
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
