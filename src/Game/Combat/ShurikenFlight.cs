using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Combat;

/// <summary>A thrown shuriken: flies straight ahead at Speed (no body, no gravity), its star spinning a fixed 10°
/// per frame, and is gone 5 s after it was thrown.</summary>
public sealed class ShurikenFlight : Behaviour
{
    /// <summary>Seconds a shuriken lives.</summary>
    public const float Lifetime = 5f;

    /// <summary>The visible star that spins; optional.</summary>
    public SceneObject? childShuriken;

    /// <summary>World units per second.</summary>
    public float Speed;

    static readonly Quaternion Spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10f * MathF.PI / 180f);

    protected override void OnStart() => Object.Destroy(Lifetime);

    protected override void OnFrame()
    {
        Transform.Position += Transform.Forward * Speed * Runtime.Time.DeltaTime;
        if (childShuriken is not null) childShuriken.Transform.LocalRotation *= Spin;
    }
}
