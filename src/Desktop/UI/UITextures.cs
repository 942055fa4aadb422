using Duskblade.Engine.Core;
using Raylib_cs;

namespace Duskblade.Desktop.UI;

/// <summary>Pictures that images name, loaded once from content/ui/NAME.png. A missing picture is logged once and
/// the image is drawn as its plain colour.</summary>
internal sealed class UITextures(string folder, Log log) : IDisposable
{
    readonly Dictionary<string, Texture2D?> _loaded = new(StringComparer.Ordinal);

    public Texture2D? Get(string name)
    {
        if (_loaded.TryGetValue(name, out var t)) return t;
        string path = Path.Combine(folder, name + ".png");
        Texture2D? texture = null;
        if (File.Exists(path))
        {
            var loaded = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }
        if (texture is null) log.Write($"UI picture '{name}' not found at {path}; drawing its colour instead");
        _loaded[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _loaded.Values)
            if (t is { } texture) Raylib.UnloadTexture(texture);
        _loaded.Clear();
    }
}
