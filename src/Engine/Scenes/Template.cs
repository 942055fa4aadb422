using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Scenes;

/// <summary>An object tree from a file under templates/, checked once, that can be spawned any number of times.
/// References inside it resolve within each spawned tree first.</summary>
public sealed class Template
{
    readonly ContentLibrary _library;

    internal Template(ContentLibrary library, string path, ObjectPlan plan)
    {
        _library = library;
        Path = path;
        Plan = plan;
    }

    /// <summary>The path under templates/ without the extension, for example "props/arrow".</summary>
    public string Path { get; }

    /// <summary>The root object's name.</summary>
    public string Name => Plan.Name;

    internal ObjectPlan Plan { get; }

    /// <summary>Spawns a copy with the template's own placement, under a parent (or as a root of the active scene).</summary>
    public SceneObject Spawn(Transform? parent = null) => _library.Spawn(this, parent, null, null);

    /// <summary>Spawns a copy at a world position and rotation, under a parent (or as a root of the active scene).</summary>
    public SceneObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null) => _library.Spawn(this, parent, position, rotation);

    public override string ToString() => "template:" + Path;
}
