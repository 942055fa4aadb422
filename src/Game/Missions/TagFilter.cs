using Duskblade.Engine.Core;

namespace Duskblade.Game.Missions;

/// <summary>The tag filter of the mission volumes: how many entries of a tag list an object's tag matches. The
/// reaction runs once per match, so a tag listed twice reacts twice.</summary>
public static class TagFilter
{
    /// <summary>The number of entries of the list equal to the object's tag.</summary>
    public static int Matches(List<string> tags, SceneObject obj)
    {
        int n = 0;
        for (int i = 0; i < tags.Count; i++)
            if (obj.CompareTag(tags[i])) n++;
        return n;
    }
}
