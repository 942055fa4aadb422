using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Playthroughs;

/// <summary>What the steps of a running script share: the runtime, the inputs the script set this frame (released
/// at the start of the next), and the lookups of the player, the rendering camera and named objects.</summary>
internal sealed class PlaythroughContext(Runtime runtime)
{
    readonly List<string> _set = new();
    SceneObject? _player;

    public Runtime Runtime => runtime;

    /// <summary>Sets a named input through the on-screen channel for this frame; buttons read held at any value but 0.</summary>
    public void Set(string input, float value)
    {
        runtime.Input.SetVirtualAxis(input, value);
        if (!_set.Contains(input)) _set.Add(input);
    }

    /// <summary>Releases everything the script set in the frame before.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _set.Count; i++) runtime.Input.SetVirtualAxis(_set[i], 0f);
        _set.Clear();
    }

    /// <summary>The object tagged "Player", or null while there is none.</summary>
    public SceneObject? Player
    {
        get
        {
            if (_player is { IsLive: true, ActiveInHierarchy: true, Tag: "Player" }) return _player;
            _player = null;
            var loaded = runtime.Scenes.Loaded;
            for (int s = 0; s <= loaded.Count && _player is null; s++)
            {
                var roots = Roots(s);
                for (int i = 0; i < roots.Count && _player is null; i++) _player = FindTagged(roots[i].Transform, "Player");
            }
            return _player;
        }
    }

    /// <summary>The transform of the camera that draws the screen, or null when the scene has none.</summary>
    public Transform? Camera => runtime.FindSystem<RenderWorld>()?.MainCamera?.Object.Transform;

    /// <summary>An object by slash path from a root (<c>HUD/Mission Complete</c>), or else by its name anywhere in
    /// the loaded scenes: the nearest to the player of those active, or the first inactive one. Null when none.</summary>
    public SceneObject? Find(string name)
    {
        if (name.Contains('/')) return runtime.Scenes.Find(name);
        var search = new NameSearch(name, Player?.Transform.Position);
        for (int s = 0; s <= runtime.Scenes.Loaded.Count; s++)
        {
            var roots = Roots(s);
            for (int i = 0; i < roots.Count; i++) search.Visit(roots[i].Transform);
        }
        return search.Best;
    }

    /// <summary>The roots of the loaded scene at an index, and after the last of them the kept objects.</summary>
    IReadOnlyList<SceneObject> Roots(int scene)
    {
        var loaded = runtime.Scenes.Loaded;
        return scene < loaded.Count ? loaded[scene].Roots : runtime.Scenes.Kept.Roots;
    }

    static SceneObject? FindTagged(Transform t, string tag)
    {
        if (!t.Object.IsLive) return null;
        if (t.Object.ActiveInHierarchy && t.Object.CompareTag(tag)) return t.Object;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindTagged(t.GetChild(i), tag) is { } found) return found;
        return null;
    }

    /// <summary>The best object of a name: active before inactive, then nearest to a point.</summary>
    struct NameSearch(string name, Vector3? from)
    {
        public SceneObject? Best;
        float _distance;
        bool _active;

        public void Visit(Transform t)
        {
            var o = t.Object;
            if (!o.IsLive) return;
            if (o.Name == name)
            {
                bool active = o.ActiveInHierarchy;
                float d = from is { } p ? Vector3.DistanceSquared(p, t.Position) : 0f;
                if (Best is null || active && !_active || active == _active && d < _distance) (Best, _distance, _active) = (o, d, active);
            }
            for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
        }
    }
}
