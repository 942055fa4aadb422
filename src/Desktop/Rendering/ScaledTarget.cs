using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>The off-screen picture the 3D view is drawn into when the resolution scale is below 1, stretched over
/// the window afterwards (fewer pixels to shade; the interface is drawn at full size on top).</summary>
sealed class ScaledTarget : IDisposable
{
    RenderTexture2D _target;

    /// <summary>Starts drawing into a picture of the window's size times the scale, made again when that changes.</summary>
    public void Begin(int windowWidth, int windowHeight, float scale)
    {
        int w = Math.Max(1, (int)(windowWidth * scale)), h = Math.Max(1, (int)(windowHeight * scale));
        if (_target.Texture.Width != w || _target.Texture.Height != h)
        {
            Dispose();
            _target = LoadRenderTexture(w, h);
            SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        BeginTextureMode(_target);
    }

    /// <summary>The picture drawn (upside down, as render textures are).</summary>
    public Texture2D Texture => _target.Texture;

    /// <summary>Ends the picture; call <see cref="Present"/> once the window's drawing has begun.</summary>
    public static void End() => EndTextureMode();

    /// <summary>Stretches the picture over the window.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        var t = _target.Texture;
        DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, windowWidth, windowHeight),
            System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
    }
}
