using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>Glow around what is bright (lamps, neon, fire): the 3D view's brightest parts kept at half resolution,
/// blurred across and down, and added back over the view before the interface is drawn.</summary>
sealed class Bloom : IDisposable
{
    const int One = 1, OneMinusSrcColor = 0x0301, FuncAdd = 0x8006;
    readonly Shader _bright, _blur;
    readonly int _threshold, _step;
    RenderTexture2D _a, _b, _copy;

    /// <summary>The share of the view's peak brightness where glow begins (0–1).</summary>
    public float Threshold { get; set; } = 0.75f;

    /// <summary>How strongly the glow is laid back over the view (0–1).</summary>
    public float Strength { get; set; } = 0.7f;

    public Bloom()
    {
        _bright = LoadShaderFromMemory(null, BloomShaders.BrightFragment);
        _blur = LoadShaderFromMemory(null, BloomShaders.BlurFragment);
        if (!IsShaderValid(_bright) || !IsShaderValid(_blur)) throw new InvalidOperationException("the bloom shaders failed to compile");
        _threshold = GetShaderLocation(_bright, "threshold");
        _step = GetShaderLocation(_blur, "step");
    }

    /// <summary>True when the window's own picture can be copied into a texture (the GL library offers the copy);
    /// otherwise the view must be drawn into a texture first.</summary>
    public static bool CanCopyScreen => GlRenderer.CanBlit;

    /// <summary>Copies the window's picture (resolving multisampling) and adds its glow back over the window.</summary>
    public void ApplyToScreen(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Fit(ref _copy, width, height);
        GlRenderer.BlitFromScreen(_copy.Id, width, height);
        Apply(_copy.Texture, width, height);
    }

    /// <summary>Adds the glow of a picture of the view (a render texture) over the window; call it after the
    /// picture has been drawn to the window.</summary>
    public void Apply(Texture2D view, int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, view.Width / 2), h = Math.Max(1, view.Height / 2);
        Fit(ref _a, w, h);
        Fit(ref _b, w, h);
        SetShaderValue(_bright, _threshold, Threshold, ShaderUniformDataType.Float);
        Pass(view, _a, _bright);
        // Its taps 1.5 texels apart: a halo a few pixels wide at the window's size from one pair of passes.
        SetShaderValue(_blur, _step, new Vector2(1.5f / w, 0f), ShaderUniformDataType.Vec2);
        Pass(_a.Texture, _b, _blur);
        SetShaderValue(_blur, _step, new Vector2(0f, 1.5f / h), ShaderUniformDataType.Vec2);
        Pass(_b.Texture, _a, _blur);

        // Screened on rather than added: a lit window glows past its edges without its orange clipping to yellow.
        Rlgl.SetBlendFactors(One, OneMinusSrcColor, FuncAdd);
        BeginBlendMode(BlendMode.Custom);
        var glow = _a.Texture;
        byte k = (byte)(Math.Clamp(Strength, 0f, 1f) * 255f);
        DrawTexturePro(glow, new Rectangle(0, 0, glow.Width, -glow.Height), new Rectangle(0, 0, windowWidth, windowHeight),
            Vector2.Zero, 0f, new Raylib_cs.Color(k, k, k, (byte)255));
        EndBlendMode();
    }

    static void Pass(Texture2D source, RenderTexture2D target, Shader shader)
    {
        BeginTextureMode(target);
        BeginShaderMode(shader);
        DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, target.Texture.Width, target.Texture.Height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
        EndTextureMode();
    }

    static void Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) UnloadRenderTexture(target);
        target = LoadRenderTexture(width, height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var t in new[] { _a, _b, _copy })
            if (t.Id != 0) UnloadRenderTexture(t);
        _a = _b = _copy = default;
        UnloadShader(_bright);
        UnloadShader(_blur);
    }
}
