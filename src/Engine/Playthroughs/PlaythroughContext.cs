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
            ForEachObject(o =>
            {
                if (_player is null && o.ActiveInHierarchy && o.CompareTag("Player")) _player = o;
            });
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
        var from = Player?.Transform.Position;
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        bool bestActive = false;
        ForEachObject(o =>
        {
            if (o.Name != name) return;
            bool active = o.ActiveInHierarchy;
            float d = from is { } p ? Vector3.DistanceSquared(p, o.Transform.Position) : 0f;
            if (best is null || active && !bestActive || active == bestActive && d < bestDistance)
            {
                best = o;
                bestDistance = d;
                bestActive = active;
            }
        });
        return best;
    }

    void ForEachObject(Action<SceneObject> visit)
    {
        foreach (var scene in runtime.Scenes.Loaded)
            foreach (var root in scene.Roots) Visit(root.Transform, visit);
        foreach (var root in runtime.Scenes.Kept.Roots) Visit(root.Transform, visit);
    }

    static void Visit(Transform t, Action<SceneObject> visit)
    {
        if (!t.Object.IsLive) return;
        visit(t.Object);
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), visit);
    }
}
