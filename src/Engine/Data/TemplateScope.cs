using Duskblade.Engine.Core;

namespace Duskblade.Engine.Data;

/// <summary>One made template instance: references written in that template's file look inside it first, by the
/// root's name in the file (an instance may rename its root) or a path below the root.</summary>
internal sealed class TemplateScope(SceneObject root, string name, string file, TemplateScope? outer)
{
    public SceneObject Root { get; } = root;
    public string Name { get; } = name;
    public string File { get; } = file;
    public TemplateScope? Outer { get; } = outer;

    /// <summary>The innermost instance of the template a file describes, or null.</summary>
    public static TemplateScope? Of(TemplateScope? scope, string file)
    {
        for (var s = scope; s is not null; s = s.Outer)
            if (s.File == file) return s;
        return null;
    }

    /// <summary>The object at a path inside this instance, or null.</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        if (first == Name) return slash < 0 ? Root : ObjectPath.Find(Root.Transform, path[(slash + 1)..])?.Object;
        return ObjectPath.Find(Root.Transform, path)?.Object;
    }
}
