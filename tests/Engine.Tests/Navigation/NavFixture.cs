/*
 * Builds a small world for navigation tests: a floor laid at construction, then walls, a baked
 * surface and agents as a test asks for them. Physics and path queries share the runtime of the
 * wrapped physics fixture, which Dispose releases. Place walls before calling Surface, since it
 * bakes at once and the tests expect the walls to shape the result.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Tests.Physics;

namespace Duskblade.Engine.Tests.Navigation;

/// <summary>A physics fixture with a 20×20 floor and a navigation surface over it; walls and agents on demand.</summary>
public sealed class NavFixture : IDisposable
{
    public readonly PhysicsFixture Physics = new();

    public NavFixture(float floor = 20f) => Physics.Floor(floor);

    public Runtime Runtime => Physics.Runtime;
    public NavigationSystem Nav => Runtime.System<NavigationSystem>();

    public BoxCollider Wall(Vector3 centre, Vector3 size) => Physics.Box("Wall", centre, size);

    public NavigationSurface Surface(float size = 20f)
    {
        var o = new SceneObject("Ground");
        var s = o.Add<NavigationSurface>();
        s.Size = new Vector3(size, 6f, size);
        s.Center = new Vector3(0, 2f, 0);
        Runtime.WakeTree(o);
        Nav.BakePending();
        return s;
    }

    public NavAgent Agent(string name, Vector3 feet, float speed = 3.5f)
    {
        var c = Physics.Character(feet);
        c.Object.Name = name;
        c.Object.Tag = "Untagged";
        var a = c.Object.Add<NavAgent>();
        a.Speed = speed;
        a.Radius = 0.3f;
        return a;
    }

    /// <summary>True when a straight walk at knee height between two points meets a static collider.</summary>
    public bool Blocked(Vector3 a, Vector3 b)
    {
        var lift = new Vector3(0, 0.5f, 0);
        var d = b - a;
        // A leg of 1e-4 or less counts as clear, as it gives the ray no usable direction. Only the
        // hit returned by the ray is judged: a collider with a body or a character capsule does
        // not block.
        return d.Length() > 1e-4f && Physics.World.Raycast(a + lift, d, out var hit, d.Length(), ignoreTriggers: true)
            && hit.Collider!.AttachedBody is null && hit.Collider is not CharacterCapsule;
    }

    public void Dispose() => Physics.Dispose();
}
