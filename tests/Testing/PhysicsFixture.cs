/*
 * Builds collider, body and character objects in a runtime whose fixed physics step equals the
 * frame time that Steps passes. The shape helpers share one sequence: suspend waking, create and
 * configure the object, resume waking, then wake its tree and return the component a test will act
 * on. World reads the physics system from that same runtime, which disposal ends.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Testing;

/// <summary>A runtime with one physics step per frame and helpers that build small scenes.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public const float Dt = 0.02f;
    public readonly Runtime Runtime = new() { RethrowExceptions = true };

    /// <summary>
    /// Must match the frame time in Steps: with 0.01 here, each 0.02 s frame would span two physics
    /// steps.
    /// </summary>
    public PhysicsFixture() => Runtime.Time.FixedDeltaTime = Dt;

    public PhysicsWorld World => Runtime.System<PhysicsWorld>();

    public void Steps(int n) => Runtime.Frames(n, Dt);

    public static SceneObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var o = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false, Quaternion? rotation = null)
    {
        // Holds waking back until layer, rotation, size and trigger flag are set, so the object is
        // woken with its final values.
        Runtime.SuspendWake();
        var o = Object(name, position);
        o.Layer = layer;
        if (rotation is { } r) o.Transform.Rotation = r;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        Runtime.ResumeWake();
        Runtime.WakeTree(o);
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        Runtime.SuspendWake();
        var o = Object(name, position);
        o.Layer = layer;
        var s = o.Add<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        Runtime.ResumeWake();
        Runtime.WakeTree(o);
        return s;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public BoxCollider Floor(float size = 40f) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    public PhysicsBody Crate(string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        Runtime.SuspendWake();
        var o = Object(name, position);
        // One number fills all three axes, so the crate is a cube with this edge length.
        o.Add<BoxCollider>().Size = new Vector3(size);
        var body = o.Add<PhysicsBody>();
        body.Mass = mass;
        Runtime.ResumeWake();
        Runtime.WakeTree(o);
        return body;
    }

    /// <summary>A character capsule of radius 0.3 and height 1.8 whose feet are at the object's position.</summary>
    public CharacterCapsule Character(Vector3 feet)
    {
        Runtime.SuspendWake();
        var o = Object("Player", feet);
        o.Tag = "Player";
        var c = o.Add<CharacterCapsule>();
        c.Radius = 0.3f;
        c.Height = 1.8f;
        // Half of Height, which puts the capsule's bottom at 0.9 - 1.8 / 2 = 0, the object's own
        // position; change the two together.
        c.Center = new Vector3(0, 0.9f, 0);
        Runtime.ResumeWake();
        Runtime.WakeTree(o);
        return c;
    }

    public void Dispose() => Runtime.Dispose();
}
