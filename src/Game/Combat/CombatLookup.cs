/*
 * Searches scene by scene and root by root, depth first, testing a parent before its children, and
 * returns null when nothing matches.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Game.Combat;

/// <summary>Finds the first active object with a tag in the loaded scenes.</summary>
internal static class CombatLookup
{
    public static SceneObject? Tagged(Runtime runtime, string tag)
    {
        foreach (var scene in runtime.Scenes.Loaded)
            foreach (var root in scene.Roots)
                if (Find(root.Transform, tag) is { } found) return found;
        return null;
    }

    static SceneObject? Find(Transform t, string tag)
    {
        // Nothing below an inactive object is active in the hierarchy, so the whole branch is
        // skipped.
        if (!t.Object.ActiveInHierarchy) return null;
        if (t.Object.CompareTag(tag)) return t.Object;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), tag) is { } found) return found;
        return null;
    }
}
