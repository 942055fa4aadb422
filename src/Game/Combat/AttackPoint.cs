using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Combat;

/// <summary>A point a melee weapon sweeps: a sphere of a radius at an offset in the local space of a placement it
/// follows.</summary>
public sealed class AttackPoint
{
    /// <summary>Radius of the swept sphere.</summary>
    public float radius;

    /// <summary>Offset in the local space of attackRoot (rotated and scaled, not moved).</summary>
    public Vector3 offset;

    /// <summary>The placement the point follows.</summary>
    public Transform? attackRoot;

    /// <summary>World position of the point now.</summary>
    public Vector3 WorldPosition => attackRoot is null ? offset : attackRoot.Position + attackRoot.TransformVector(offset);
}
