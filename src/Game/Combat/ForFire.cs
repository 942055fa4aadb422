using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>The area a thrown molotov sets alight: anything entering it shows the fire.</summary>
public sealed class ForFire : Behaviour
{
    /// <summary>The fire and whatever else the burning area shows.</summary>
    public SceneObject? molotov;

    protected override void OnTriggerEnter(Collider other)
    {
        molotov?.SetActive(true);
        Runtime.Log.Write("MOL");
    }
}
