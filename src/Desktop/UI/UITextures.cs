using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Raylib_cs;

namespace Duskblade.Desktop.UI;

/// <summary>Pictures that images name, loaded once from content/ui/NAME.png. A missing, damaged or oversized picture,
/// or a name leading outside the folder, is logged once and the image is drawn as its plain colour.</summary>
internal sealed class UITextures(string folder, Log log) : IDisposable
{
    readonly Dictionary<string, Texture2D?> _loaded = new(StringComparer.Ordinal);
    string? _realFolder;

    public Texture2D? Get(string name)
    {
        if (_loaded.TryGetValue(name, out var t)) return t;
        Texture2D? texture = null;
        string? path = ContentPath.Resolve(_realFolder ??= ContentPath.RealPath(folder), name + ".png", out var problem);
        if (path is not null && Problem(path) is { } why) problem = $"'{name}' {why}";
        else if (path is not null && !File.Exists(path)) problem = $"'{name}' not found at {path}";
        if (problem is null)
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
            else problem = $"'{name}' cannot be decoded ({path})";
        }
        if (texture is null) log.Write($"UI picture {problem}; drawing its colour instead");
        _loaded[name] = texture;
        return texture;
    }

    // Only a regular, sound PNG reaches the native decoder.
    static string? Problem(string path)
    {
        if (!File.Exists(path)) return null;
        try { return PngFile.Problem(SafeFile.ReadAllBytes(path, PngFile.MaxBytes)) is { } bad ? $"is refused: {bad}" : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be read: {e.Message}"; }
    }

    public void Dispose()
    {
        foreach (var t in _loaded.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _loaded.Clear();
    }
}
