using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Duskblade.Engine.Physics;

/// <summary>The physics world of a runtime, on Jitter2. Each physics step it moves kinematic and static colliders to
/// their transforms, steps the simulation, moves dynamic objects to their bodies, carries characters on what they
/// stand on, then reports trigger enter, stay and exit. Queries take a layer mask and can ignore triggers.</summary>
// Root motion from animators that update with physics moves bodies before the world steps.
[StepsAfter(nameof(Animation.AnimationSystem))]
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer except "Ignore Raycast" (layer 2): the mask casts use when none is given.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    readonly List<Collider> _colliders = new(256);
    readonly List<Collider> _triggers = new(64);
    readonly List<PhysicsBody> _bodies = new(128);
    readonly List<CharacterCapsule> _characters = new(8);
    readonly List<Ragdoll> _ragdolls = new(8);
    readonly List<RigidBodyShape> _shapeScratch = new(16);
    readonly RayHit[] _nearest = new RayHit[1];
    World _world = null!;
    QueryRunner _queries = null!;
    TriggerTracker _tracker = null!;
    int _nextId;
    long _step;
    bool _disposed;

    /// <summary>Acceleration of gravity in world units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Number of colliders in the world.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>The Jitter world underneath, for benchmarks and tests that compare against it.</summary>
    internal World Raw => _world;

    internal long StepIndex => _step;

    protected internal override void Begin()
    {
        _world = new World { SubstepCount = 4, BroadPhaseFilter = new LayerFilter(Runtime.Layers) };
        _world.Gravity = new Jitter2.LinearMath.JVector(0, -9.81f, 0);
        _queries = new QueryRunner(_world.DynamicTree);
        _tracker = new TriggerTracker(Runtime.Layers, _world.DynamicTree);
    }

    protected internal override void End() => Dispose();

    /// <summary>Frees the simulation's unmanaged memory.</summary>
    public void Dispose()
    {
        if (_disposed || _world is null) return;
        _disposed = true;
        _world.Dispose();
    }

    protected internal override void PhysicsStep(float dt)
    {
        _step++;
        SyncColliders();
        SyncBodiesIn(dt);
        SyncCharactersIn(dt);
        for (int i = 0; i < _ragdolls.Count; i++) _ragdolls[i].BeforeStep();
        _world.Step(dt, multiThread: false);
        SyncBodiesOut();
        for (int i = 0; i < _ragdolls.Count; i++) _ragdolls[i].AfterStep();
        for (int i = 0; i < _characters.Count; i++) _characters[i].AfterWorldStep(this);
        _tracker.Pass(_triggers, _step);
    }

    internal void Add(Collider c)
    {
        if (c.World is not null) return;
        try { Join(c); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Jitter refuses some shapes (a bounding box too large for its tree) part way through: undo what was
            // done so the world stays whole and the next collider joins normally.
            Undo(c);
            throw new InvalidOperationException($"{c.GetType().Name} on '{c.Object.Name}' cannot join the physics world: {e.Message}", e);
        }
    }

    void Undo(Collider c)
    {
        if (c.Body?.JBody is { } jb)
            foreach (var s in c.Shapes)
                if (s.RigidBody == jb) jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        if (c.OwnBody is not null) _world.Remove(c.OwnBody);
        if (c.Index >= 0 && c.Index < _colliders.Count && _colliders[c.Index] == c) SwapRemove(_colliders, c, ref c.Index, static (x, i) => x.Index = i);
        c.Shapes.Clear();
        c.OwnBody = null;
        c.Body = null;
        c.World = null;
    }

    void Join(Collider c)
    {
        c.World = this;
        if (c.Id == 0) c.Id = ++_nextId;   // kept across rebuilds, so trigger pairs survive them
        var t = c.Transform;
        c.BuiltScale = t.LossyScale;
        c.BuiltCenter = c.Center;
        c.BuiltTrigger = c.IsTrigger;
        c.KeepSize();
        _shapeScratch.Clear();
        c.BuildShapes(c.BuiltScale, _shapeScratch);
        c.Shapes.Clear();
        c.Shapes.AddRange(_shapeScratch);
        var body = c.IsCharacter ? null : c.Object.Get<PhysicsBody>();
        if (body?.JBody is not null)
        {
            c.Body = body;
            if (c is MeshCollider mesh) body.Mesh = mesh;
            foreach (var s in c.Shapes) body.JBody.AddShape(s, MassInertiaUpdateMode.Preserve);
            ApplyMass(body);
        }
        else
        {
            var jb = _world.CreateRigidBody();
            c.OwnBody = jb;
            jb.Tag = c;
            jb.AffectedByGravity = false;
            jb.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            jb.MotionType = c.OwnMotion;
            jb.Position = t.Position.ToJ();
            if (!c.IsCharacter) jb.Orientation = t.Rotation.ToJ();
        }
        c.SyncedVersion = t.Version;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        if (c.IsTrigger) { c.TriggerIndex = _triggers.Count; _triggers.Add(c); }
        if (c is CharacterCapsule ch) _characters.Add(ch);
    }

    internal void Remove(Collider c, bool endPairs = true)
    {
        if (c.World != this) return;
        if (endPairs) _tracker.Drop(c);
        if (c.Body?.JBody is { } jb)
        {
            foreach (var s in c.Shapes) jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (c.Body.Mesh == c) c.Body.Mesh = null;
            ApplyMass(c.Body);
        }
        else if (c.OwnBody is not null) _world.Remove(c.OwnBody);
        SwapRemove(_colliders, c, ref c.Index, static (x, i) => x.Index = i);
        if (c.TriggerIndex >= 0) SwapRemove(_triggers, c, ref c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
        if (c is CharacterCapsule ch) _characters.Remove(ch);
        c.Shapes.Clear();
        c.OwnBody = null;
        c.Body = null;
        c.World = null;
    }

    static void SwapRemove<T>(List<T> list, T item, ref int index, Action<T, int> setIndex)
    {
        int i = index;
        int last = list.Count - 1;
        if (i < last) { list[i] = list[last]; setIndex(list[i], i); }
        list.RemoveAt(last);
        index = -1;
    }

    internal void AddBody(PhysicsBody b)
    {
        if (b.World is not null) return;
        b.World = this;
        var jb = _world.CreateRigidBody();
        jb.Tag = b;
        b.JBody = jb;
        jb.Velocity = b.KinematicVelocity.ToJ();
        jb.AngularVelocity = b.KinematicAngular.ToJ();
        var t = b.Transform;
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        b.SyncedVersion = t.Version;
        b.AppliedFrozen = (FrozenAxes)(-1);
        b.AppliedMass = -1f;
        b.AppliedKinematic = !b.IsKinematic;
        ApplySettings(b);
        b.Index = _bodies.Count;
        _bodies.Add(b);
        RejoinColliders(b.Object);
    }

    internal void RemoveBody(PhysicsBody b)
    {
        if (b.World != this) return;
        var jb = b.JBody!;
        for (int i = _colliders.Count - 1; i >= 0; i--)
            if (i < _colliders.Count && _colliders[i].Body == b) Remove(_colliders[i]);
        b.KinematicVelocity = jb.Velocity.ToV();
        b.KinematicAngular = jb.AngularVelocity.ToV();
        _world.Remove(jb);
        SwapRemove(_bodies, b, ref b.Index, static (x, i) => x.Index = i);
        b.JBody = null;
        b.World = null;
        if (b.Object.ActiveInHierarchy && !b.Object.IsDestroying) RejoinColliders(b.Object);
    }

    // The object's colliders leave the world and come back, so that they join (or leave) its body.
    void RejoinColliders(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || !c.IsActiveAndEnabled || c.IsCharacter) continue;
            Remove(c);
            Add(c);
        }
    }
}
