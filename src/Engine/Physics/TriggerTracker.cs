using Duskblade.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>Finds which colliders overlap each trigger after a world step and turns the differences into enter, stay
/// and exit calls on the behaviours of both objects. A collider that leaves the world ends its pairs with an exit.
/// A trigger that moved far in one step (an arrow) also counts what it swept through on the way.</summary>
internal sealed class TriggerTracker(Layers layers, DynamicTree tree)
{
    enum Kind : byte { Enter, Stay, Exit }

    sealed class Pair { public Collider A = null!, B = null!; public int Stamp; }

    readonly record struct Event(Kind Kind, Collider A, Collider B);

    readonly Dictionary<long, Pair> _pairs = new(256);
    readonly Stack<Pair> _pool = new(64);
    readonly List<Event> _events = new(256);
    readonly List<Event> _pendingExits = new(32);
    readonly List<IDynamicTreeProxy> _candidates = new(64);
    readonly List<long> _stale = new(32);
    int _stamp;
    long _step;

    /// <summary>Number of overlapping pairs being tracked.</summary>
    public int PairCount => _pairs.Count;

    /// <summary>Ends every pair of a collider that leaves the world; the exits go out with the next pass.</summary>
    public void Drop(Collider c)
    {
        if (_pairs.Count == 0) return;
        _stale.Clear();
        foreach (var (key, pair) in _pairs)
            if (pair.A == c || pair.B == c) _stale.Add(key);
        foreach (var key in _stale)
        {
            _pairs.Remove(key, out var pair);
            _pendingExits.Add(new Event(Kind.Exit, pair!.A, pair.B));
            _pool.Push(pair);
        }
    }

    /// <summary>Detects this step's overlaps of the given triggers, then delivers the calls.</summary>
    public void Pass(List<Collider> triggers, long step)
    {
        _step = step;
        _stamp++;
        _events.Clear();
        _events.AddRange(_pendingExits);
        _pendingExits.Clear();
        for (int i = 0; i < triggers.Count; i++) Detect(triggers[i]);
        _stale.Clear();
        foreach (var (key, pair) in _pairs)
            if (pair.Stamp != _stamp) _stale.Add(key);
        foreach (var key in _stale)
        {
            _pairs.Remove(key, out var pair);
            _events.Add(new Event(Kind.Exit, pair!.A, pair.B));
            _pool.Push(pair);
        }
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Kind == Kind.Stay && (!e.A.InWorld || !e.B.InWorld)) continue;
            Deliver(e.Kind, e.A.Object, e.B);
            Deliver(e.Kind, e.B.Object, e.A);
        }
        _events.Clear();
    }

    void Detect(Collider trigger)
    {
        var shapes = trigger.Shapes;
        bool swept = Travel(trigger, out var travel);
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            _candidates.Clear();
            var box = shape.WorldBoundingBox;
            if (swept) box = JBoundingBox.CreateMerged(box, new JBoundingBox(box.Min - travel, box.Max - travel));
            tree.Query(_candidates, box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var proxy = _candidates[k];
                var other = Proxies.ColliderOf(proxy);
                if (other is null || other == trigger || other.Body is not null && other.Body == trigger.Body) continue;
                if (!layers.Collide(trigger.Object.Layer, other.Object.Layer)) continue;
                long key = trigger.Id < other.Id ? (long)trigger.Id << 32 | (uint)other.Id : (long)other.Id << 32 | (uint)trigger.Id;
                bool known = _pairs.TryGetValue(key, out var pair);
                if (known && pair!.Stamp == _stamp) continue;
                var otherShape = (RigidBodyShape)proxy;
                if (!Overlaps(shape, otherShape) && !(swept && SweptInto(shape, otherShape, travel))) continue;
                if (!known)
                {
                    pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
                    pair.A = trigger;
                    pair.B = other;
                    _pairs.Add(key, pair);
                }
                pair!.Stamp = _stamp;
                _events.Add(new Event(known ? Kind.Stay : Kind.Enter, trigger, other));
            }
        }
    }

    // How far a trigger moved in this step, when that is far enough to pass through something between two steps.
    bool Travel(Collider trigger, out JVector travel)
    {
        travel = JVector.Zero;
        if (trigger.Body is { JBody: { } jb } b) travel = jb.Position - b.StepFromPosition.ToJ();
        else if (trigger.OwnBody is { } own && trigger.MovedStep == _step) travel = own.Position - trigger.FromPosition.ToJ();
        else return false;
        var box = trigger.Shapes.Count > 0 ? trigger.Shapes[0].WorldBoundingBox : default;
        var size = box.Max - box.Min;
        float smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        return travel.LengthSquared() > 0.25f * smallest * smallest;
    }

    // Whether a trigger moving by travel over the step, ending where it is now, touched the other shape on the way.
    static bool SweptInto(RigidBodyShape a, RigidBodyShape b, JVector travel)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector from = ba.Position - travel, pb = bb.Position, zero = JVector.Zero;
        return NarrowPhase.Sweep(a, b, oa, ob, from, pb, travel, zero, out _, out _, out _, out float lambda) && lambda <= 1f;
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    static void Deliver(Kind kind, SceneObject target, Collider other)
    {
        if (!target.IsLive) return;
        var comps = target.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsLive || !b.Enabled || !b.Woken || !b.Steps.Triggers) continue;
            try
            {
                if (kind == Kind.Enter) b.OnTriggerEnter(other);
                else if (kind == Kind.Stay) b.OnTriggerStay(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e) when (!target.Runtime.RethrowExceptions)
            {
                target.Runtime.Report(e, b, kind == Kind.Enter ? "OnTriggerEnter" : kind == Kind.Stay ? "OnTriggerStay" : "OnTriggerExit");
            }
        }
    }
}
