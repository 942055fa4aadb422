using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>Collide-and-slide for character capsules from capsule sweeps: slides along walls, climbs steps up to the
/// step offset, treats slopes steeper than the limit as walls, and pushes out of overlaps. Triggers never block.
/// Dynamic bodies up to the push limit do not block walking (the character's kinematic body pushes them aside) but
/// do carry the capsule standing on them; heavier ones block like walls.</summary>
internal sealed class CapsuleMover
{
    readonly DynamicTree _tree;
    readonly Layers _layers;
    readonly List<IDynamicTreeProxy> _near = new(32);
    readonly DynamicTree.SweepCastFilterPre _pre;
    readonly DynamicTree.SweepCastFilterPost _post;
    readonly DynamicTree.RayCastFilterPre _rayPre;
    CharacterCapsule _self = null!;
    int _layer;
    float _pushLimit;
    bool _solidBodies = true;
    Collider? _firstBlocker;   // what the last slide ran into first
    public float Radius, HalfLength, Skin, StepOffset, MinGroundY;

    public CapsuleMover(DynamicTree tree, Layers layers)
    {
        _tree = tree;
        _layers = layers;
        _pre = proxy => Blocks(proxy) is not null;
        _post = hit => hit.Lambda > 0f || hit.Normal.LengthSquared() > 0f;   // overlaps at the start are depenetrated
        _rayPre = proxy => Blocks(proxy) is not null;
    }

    public void Begin(CharacterCapsule c, float radius, float height)
    {
        _self = c;
        _layer = c.Object.Layer;
        Radius = radius;
        HalfLength = MathF.Max(height * 0.5f - radius, 0f);
        Skin = MathF.Max(c.SkinWidth, 1e-4f);
        StepOffset = MathF.Max(c.StepOffset, 0f);
        MinGroundY = MathF.Cos(System.Math.Clamp(c.SlopeLimit, 0f, 90f) * (MathF.PI / 180f)) - 1e-4f;
        _pushLimit = c.PushMassLimit;
        _solidBodies = true;
    }

    Collider? Blocks(IDynamicTreeProxy proxy)
    {
        var c = Proxies.ColliderOf(proxy);
        if (c is null || c == _self || c.IsTrigger) return null;
        // A character is never blocked by colliders it carries itself (a head for head shots, a shield).
        if (c.Body is null && c.Transform.IsChildOf(_self.Transform)) return null;
        if (c.Body is { IsKinematic: false } b && !_solidBodies && b.Mass <= _pushLimit) return null;
        return _layers.Collide(_layer, c.Object.Layer) ? c : null;
    }

    /// <summary>Sweeps along a unit direction; free is how far the capsule may go keeping the skin gap, n the surface normal.</summary>
    public bool Sweep(Vector3 p, Vector3 dir, float dist, out float free, out Vector3 n, out Collider? hit) =>
        Sweep(p, dir, dist, out free, out n, out hit, out _);

    public bool Sweep(Vector3 p, Vector3 dir, float dist, out float free, out Vector3 n, out Collider? hit, out Vector3 point)
    {
        JQuaternion up = JQuaternion.Identity;
        // Starting a skin width back finds a surface the capsule already touches exactly (a character placed right on
        // the floor), which a sweep from the contact itself reports as an overlap and skips.
        JVector from = (p - dir * Skin).ToJ(), d = dir.ToJ();
        bool found = _tree.SweepCastCapsule(Radius, HalfLength, up, from, d, dist + 2f * Skin, _pre, _post,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        n = -normal.ToV();
        point = pointB.ToV();
        hit = found && proxy is not null ? Proxies.ColliderOf(proxy) : null;
        free = found ? MathF.Max(lambda - 2f * Skin, 0f) : dist;
        return found;
    }

    /// <summary>True when a contact is ground to stand on. A tilted normal on an edge counts when the surface just
    /// past the edge is walkable, so that step edges and ledges carry the capsule and steep slopes do not.</summary>
    public bool Walkable(Vector3 point, Vector3 n, out Vector3 surface)
    {
        surface = n;
        if (n.Y >= MinGroundY) return true;
        if (n.Y <= 0f) return false;
        var inward = new Vector3(-n.X, 0f, -n.Z);
        if (inward.LengthSquared() < 1e-10f) return false;
        var from = point + Vector3.Normalize(inward) * 0.02f + Vector3.UnitY * 0.05f;
        if (!_tree.RayCast(from.ToJ(), (-Vector3.UnitY).ToJ(), 0.1f, _rayPre, null, out _, out var rn, out _)) return false;
        surface = rn.ToV();
        return surface.Y >= MinGroundY;
    }

    public Vector3 Slide(Vector3 p, Vector3 move, bool horizontal, ref MoveContacts contacts)
    {
        _solidBodies = !horizontal;
        var end = SlideCore(p, move, horizontal, ref contacts);
        _solidBodies = true;
        return end;
    }

    Vector3 SlideCore(Vector3 p, Vector3 move, bool horizontal, ref MoveContacts contacts)
    {
        var first = Vector3.Zero;
        var wanted = move;
        _firstBlocker = null;
        for (int i = 0; i < 4 && move.LengthSquared() > 1e-12f; i++)
        {
            float len = move.Length();
            var dir = move / len;
            if (!Sweep(p, dir, len, out float free, out var n, out var blocker, out var point)) return p + move;
            if (i == 0) _firstBlocker = blocker;
            p += dir * free;
            contacts |= n.Y >= MinGroundY ? MoveContacts.Below : n.Y < -0.3f ? MoveContacts.Above : MoveContacts.Sides;
            if (!horizontal && dir.Y < 0f && Walkable(point, n, out _)) return p;  // landed: no sliding down what we stand on
            if (horizontal && n.Y < MinGroundY)
            {
                n.Y = 0f;
                if (n.LengthSquared() < 1e-8f) return p;
                n = Vector3.Normalize(n);
            }
            var rest = dir * (len - free);
            if (i == 0) { rest -= n * Vector3.Dot(rest, n); first = n; }
            else
            {
                var crease = Vector3.Cross(first, n);
                if (crease.LengthSquared() < 1e-8f) rest -= n * Vector3.Dot(rest, n);
                else { crease = Vector3.Normalize(crease); rest = crease * Vector3.Dot(rest, crease); }
            }
            if (Vector3.Dot(rest, wanted) <= 0f) return p;   // would turn back: stop rather than jitter in a corner
            move = rest;
        }
        return p;
    }

    /// <summary>A horizontal move that may climb a step: lift by the step offset, move, put down again.</summary>
    public Vector3 StepMove(Vector3 p, Vector3 horizontal, ref MoveContacts contacts)
    {
        var flatContacts = contacts;
        var flat = Slide(p, horizontal, true, ref flatContacts);
        var reached = horizontal - (flat - p);
        // An agent that walks into another character steers round it instead of trying to climb it: a crowd's members
        // block each other every frame, and each step attempt costs three sweeps more.
        if (reached.LengthSquared() < 1e-8f || StepOffset <= 0f || !_self.StepsOntoCharacters && _firstBlocker is CharacterCapsule)
        { contacts = flatContacts; return flat; }
        Sweep(p, Vector3.UnitY, StepOffset, out float up, out _, out _);
        var stepContacts = contacts;
        var raised = Slide(p + Vector3.UnitY * up, horizontal, true, ref stepContacts);
        bool landed = Sweep(raised, -Vector3.UnitY, up + Skin, out float down, out var n, out _, out var point);
        var stepped = raised - Vector3.UnitY * down;
        var gainFlat = flat - p; gainFlat.Y = 0;
        var gainStep = stepped - p; gainStep.Y = 0;
        float feet = p.Y - HalfLength - Radius;
        if (landed && point.Y - feet <= StepOffset + Skin
            && gainStep.LengthSquared() > gainFlat.LengthSquared() + 1e-6f && Walkable(point, n, out _))
        {
            contacts = stepContacts | MoveContacts.Below;
            return stepped;
        }
        contacts = flatContacts;
        return flat;
    }

    /// <summary>Pushes the capsule out of every blocking shape it overlaps.</summary>
    public Vector3 Depenetrate(Vector3 p)
    {
        _solidBodies = false;
        var end = DepenetrateCore(p);
        _solidBodies = true;
        return end;
    }

    Vector3 DepenetrateCore(Vector3 p)
    {
        var capsule = SupportPrimitives.CreateCapsule(Radius, HalfLength);
        var ext = new Vector3(Radius, Radius + HalfLength, Radius);
        for (int pass = 0; pass < 2; pass++)
        {
            _near.Clear();
            _tree.Query(_near, new JBoundingBox((p - ext).ToJ(), (p + ext).ToJ()));
            bool moved = false;
            for (int i = 0; i < _near.Count; i++)
            {
                if (_near[i] is not RigidBodyShape s || Blocks(s) is null) continue;
                var b = s.RigidBody;
                JQuaternion up = JQuaternion.Identity, bo = b.Orientation;
                JVector pos = p.ToJ(), bp = b.Position;
                // The cheap overlap test first: the contact solver works out a separation for shapes that only
                // touch, and a capsule on a floor touches every triangle under it.
                if (!NarrowPhase.Overlap(capsule, s, up, bo, pos, bp)) continue;
                if (NarrowPhase.Collision(capsule, s, up, bo, pos, bp, out _, out _, out var n, out float depth) && depth > 0f)
                {
                    p -= n.ToV() * (depth + 1e-3f);
                    moved = true;
                }
            }
            if (!moved) break;
        }
        return p;
    }
}
