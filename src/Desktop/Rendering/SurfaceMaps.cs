using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>The textures the lit shader reads besides the shadow map: the surface patterns (made once, mipmapped and
/// tiling) and the ground occlusion of the level being played (uploaded when the level's map changes; a white texel
/// while there is none).</summary>
sealed unsafe class SurfaceMaps : IDisposable
{
    readonly Texture2D _white;
    Texture2D _patterns;
    GroundOcclusion? _shown;
    Texture2D _occlusion;

    public SurfaceMaps()
    {
        fixed (byte* texels = SurfacePatterns.Make())
            _patterns = Upload(texels, SurfacePatterns.Size, SurfacePatterns.Size, PixelFormat.UncompressedR8G8B8A8);
        GenTextureMipmaps(ref _patterns);
        SetTextureFilter(Patterns, TextureFilter.Trilinear);
        SetTextureWrap(Patterns, TextureWrap.Repeat);
        byte white = 255;
        _white = Upload(&white, 1, 1, PixelFormat.UncompressedGrayscale);
        _occlusion = _white;
    }

    /// <summary>The surface patterns.</summary>
    public Texture2D Patterns => _patterns;

    /// <summary>The occlusion texture to draw with: the level's map, or white.</summary>
    public Texture2D Occlusion => _occlusion;

    /// <summary>Where the occlusion map lies in GL space: its first corner's X and mirrored Z, and its size in metres.</summary>
    public Vector4 OcclusionPlace { get; private set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The height the occlusion map was baked for (far below anything while there is none).</summary>
    public float OcclusionBase { get; private set; } = -1e6f;

    /// <summary>Shows a level's map (null for none); uploads it the first time, so a level's frames cost nothing.</summary>
    public void Show(GroundOcclusion? map)
    {
        if (ReferenceEquals(map, _shown)) return;
        if (_occlusion.Id != _white.Id) UnloadTexture(_occlusion);
        _shown = map;
        _occlusion = _white;
        OcclusionPlace = new Vector4(0f, 0f, 1f, 1f);
        OcclusionBase = -1e6f;
        if (map is null) return;
        fixed (byte* values = map.Values) _occlusion = Upload(values, map.Width, map.Height, PixelFormat.UncompressedGrayscale);
        SetTextureFilter(_occlusion, TextureFilter.Bilinear);
        SetTextureWrap(_occlusion, TextureWrap.Clamp);
        OcclusionPlace = new Vector4(map.Origin.X, map.Origin.Y, map.Width * map.Cell, map.Height * map.Cell);
        OcclusionBase = map.BaseHeight;
    }

    static Texture2D Upload(byte* data, int width, int height, PixelFormat format) =>
        LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format });

    public void Dispose()
    {
        UnloadTexture(_patterns);
        if (_occlusion.Id != _white.Id) UnloadTexture(_occlusion);
        UnloadTexture(_white);
    }
}
