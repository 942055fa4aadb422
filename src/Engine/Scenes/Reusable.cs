using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Scenes;

/// <summary>On a template's root: when the copy is done (after <see cref="Lifetime"/> seconds of game time, or at
/// <see cref="Release"/>) it is switched off and kept by its template instead of destroyed, and the template's next
/// spawn in the same scene switches it on again where asked, its <see cref="IReusable"/> components put back first.
/// For short-lived copies spawned again and again (blood, a stuck arrow), so spawning one makes no garbage. Only the
/// root is placed anew: what a copy's life changes below it must be put back by its components.</summary>
public sealed class Reusable : Behaviour
{
    /// <summary>Seconds of game time a copy stays before it returns itself; 0 keeps it until <see cref="Release"/>.</summary>
    [ContentRange(0, 3600)] public float Lifetime;

    internal Template? From;
    float _left;

    protected internal override void OnEnabled() => _left = Lifetime;

    protected internal override void OnFrame()
    {
        if (Lifetime <= 0f) return;
        _left -= Runtime.Time.DeltaTime;
        if (_left <= 0f) Release();
    }

    /// <summary>Switches the copy off and hands it back to its template; a copy not spawned from one is destroyed.</summary>
    public void Release()
    {
        if (From is null) { Object.Destroy(); return; }
        if (!Object.ActiveSelf) return;
        Object.SetActive(false);
        From.Keep(Object);
    }
}
