namespace Duskblade.Engine.Data;

/// <summary>An asset type that content can name with <c>asset:path</c>. The loader calls <see cref="Load"/> once per
/// path and shares the result.</summary>
public interface IContentAsset<TSelf> where TSelf : class, IContentAsset<TSelf>
{
    /// <summary>Reads the asset from a file under the content folder; throws <see cref="ContentException"/> on bad input.</summary>
    static abstract TSelf Load(string fullPath);
}
