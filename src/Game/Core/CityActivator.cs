using Duskblade.Engine.Core;

namespace Duskblade.Game.Core;

/// <summary>Switches the city object on when it starts.</summary>
public sealed class CityActivator : Behaviour
{
    public SceneObject? city;

    protected override void OnStart() => city?.SetActive(true);
}
