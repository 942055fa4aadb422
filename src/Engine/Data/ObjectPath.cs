using Duskblade.Engine.Core;

namespace Duskblade.Engine.Data;

/// <summary>Follows a slash-separated path of names as content writes it: a name is a child, or else an object that a
/// component of the current object made (a rig's bone or accessory group, by its name alone).</summary>
internal static class ObjectPath
{
    /// <summary>The object at a path below (or, with "..", above) a transform, or null.</summary>
    public static Transform? Find(Transform from, string path)
    {
        if (from.Find(path) is { } plain) return plain;
        Transform? current = from;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == ".") continue;
            current = part == ".." ? current.Parent : Child(current, part) ?? Attachment(current, part);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>The object at a path whose first name is one of the given roots, or null.</summary>
    public static SceneObject? FromRoots(IReadOnlyList<SceneObject> roots, string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != first) continue;
            if (slash < 0) return r;
            if (Find(r.Transform, path[(slash + 1)..]) is { } t) return t.Object;
        }
        return null;
    }

    static Transform? Child(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object.Name == name) return t.GetChild(i);
        return null;
    }

    static Transform? Attachment(Transform t, string name)
    {
        var comps = t.Object.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IAttachmentHost host && host.FindAttachment(name) is { } found) return found;
        return null;
    }
}
