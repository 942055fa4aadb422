using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>Keeps an object across scene loads unless a live kept copy of the same component is already there, in
/// which case the newcomer removes itself, so returning to a scene never stacks music players or watchdogs.</summary>
public static class KeptOnce
{
    /// <summary>Keeps the component's object, or destroys it when another live kept one exists; true when kept.</summary>
    public static bool Keep<T>(T self) where T : Behaviour
    {
        foreach (var root in self.Runtime.Scenes.Kept.Roots)
        {
            if (!root.IsLive || root == self.Object) continue;
            var other = root.GetInChildren<T>(includeInactive: true);
            if (other is { IsLive: true } && other != self)
            {
                // Switched off first so the copy's other components never wake.
                self.Object.SetActive(false);
                self.Object.Destroy();
                return false;
            }
        }
        self.Runtime.Scenes.Keep(self.Object);
        return true;
    }

    /// <summary>The runtime's one kept component of a kind, made on an object of that name (and kept across loads) the
    /// first time it is asked for.</summary>
    public static T Of<T>(Runtime runtime, string name) where T : Behaviour, new()
    {
        foreach (var root in runtime.Scenes.Kept.Roots)
            if (root.IsLive && root.Get<T>() is { } found) return found;
        var o = new SceneObject(name);
        runtime.Scenes.Keep(o);
        return o.Add<T>();
    }
}
