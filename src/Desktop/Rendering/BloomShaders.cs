namespace Duskblade.Desktop.Rendering;

/// <summary>The GLSL 330 sources of the glow passes (drawn with raylib's own vertex shader).</summary>
static class BloomShaders
{
    // Drawn at half size, one bilinear tap averages the four pixels under it. What is brighter than the threshold
    // keeps its colour, eased in so the glow has no hard edge.
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0; uniform float threshold;
        out vec4 finalColor;
        void main() {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float peak = max(c.r, max(c.g, c.b));
            float k = smoothstep(threshold, 1.0, peak);
            finalColor = vec4(c * k, 1.0);
        }
        """;

    // Nine Gaussian taps along one axis, read as five bilinear samples.
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0; uniform vec2 step;
        out vec4 finalColor;
        void main() {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270;
            c += (texture(texture0, fragTexCoord + step * 1.3846154).rgb + texture(texture0, fragTexCoord - step * 1.3846154).rgb) * 0.3162162;
            c += (texture(texture0, fragTexCoord + step * 3.2307692).rgb + texture(texture0, fragTexCoord - step * 3.2307692).rgb) * 0.0702703;
            finalColor = vec4(c, 1.0);
        }
        """;
}
