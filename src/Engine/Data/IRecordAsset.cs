namespace Duskblade.Engine.Data;

/// <summary>An asset whose file is written like an inline value of its type: a mapping of its fields (kinds chosen
/// with <c>type:</c>, other assets named with <c>asset:</c>). It cannot refer to scene objects, since one copy is
/// shared by every scene that names it.</summary>
public interface IRecordAsset
{
    /// <summary>Checks the whole asset once it is read; throws <see cref="ContentException"/> naming what is wrong.</summary>
    void Validate(string file);
}
