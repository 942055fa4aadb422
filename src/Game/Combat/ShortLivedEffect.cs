using Duskblade.Engine.Core;

namespace Duskblade.Game.Combat;

/// <summary>Removes its object 3 s (game time) after it starts: blood and other short-lived effects.</summary>
public sealed class ShortLivedEffect : Behaviour
{
    protected override void OnStart() => Object.Destroy(3f);
}
