/*
 * Answers ray, sphere and box queries against Jitter's tree. Raycast lets the tree find the
 * nearest convex shape while RayPre tests mesh triangles on the side, then takes the nearer of the
 * two. SphereCast and both overlaps first call Gather to collect shapes by bounding box and then
 * run an exact narrow-phase test on each. The filter, ray and candidate fields are overwritten by
 * the next query, so one query must finish before another starts on the same instance.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>Ray casts, sphere casts and overlaps over the world's tree, filtered by layer mask and trigger flag.
/// Per-call state lives in fields so that the cached filter delegates capture nothing: no call allocates.</summary>
internal sealed class QueryRunner
{
    /// <summary>
    /// Keeps the end point and bounding box of a sweep finite when the caller passes an infinite
    /// distance; nothing beyond this range is reported.
    /// </summary>
    const float LongestCast = 10000f;
    const float SmallestSize = 1e-4f;   // Jitter refuses zero-sized shapes; a size that comes to zero acts as a point

    readonly DynamicTree _tree;
    readonly List<IDynamicTreeProxy> _candidates = new(128);
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.RayCastFilterPost _rayPost;
    int _mask;
    bool _ignoreTriggers;
    Vector3 _rayOrigin, _rayDir, _triangleNormal;
    /// <summary>
    /// Starts at the ray's length limit and shrinks to the distance of the nearest triangle
    /// accepted so far.
    /// </summary>
    float _triangleBest;
    Collider? _triangleHit;

    public QueryRunner(DynamicTree tree)
    {
        _tree = tree;
        _rayPre = RayPre;
        _rayPost = hit => hit.Lambda > 0f;   // a ray does not hit the collider it starts in
    }

    /// <summary>
    /// Reads _mask and _ignoreTriggers, so these must be set first. The shift binds tighter than
    /// the mask test: layer 2 gives bit 4, which the default cast mask lacks, so that collider is
    /// refused.
    /// </summary>
    Collider? Accept(IDynamicTreeProxy proxy)
    {
        var c = Proxies.ColliderOf(proxy);
        if (c is null || (_mask & 1 << c.Object.Layer) == 0 || _ignoreTriggers && c.IsTrigger) return null;
        return c;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int mask, bool ignoreTriggers)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negation so that a NaN distance is refused along with zero and negative
        // ones.
        if (len < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        _mask = mask;
        _ignoreTriggers = ignoreTriggers;
        _rayOrigin = origin;
        _rayDir = dir;
        _triangleBest = MathF.Min(maxDistance, LongestCast);
        _triangleHit = null;
        bool found = _tree.RayCast(origin.ToJ(), dir.ToJ(), _triangleBest, _rayPre, _rayPost,
            out var proxy, out var normal, out float lambda);
        // RayPre may have lowered _triangleBest during the cast, so this compares the two kinds of
        // hit: a convex shape at 5 loses to a triangle at 3. The direction has unit length, so
        // lambda is a distance.
        if (found && proxy is not null && lambda < _triangleBest)
        {
            hit.Collider = Proxies.ColliderOf(proxy);
            hit.Distance = lambda;
            hit.Normal = normal.ToV();
        }
        else if (_triangleHit is not null)
        {
            hit.Collider = _triangleHit;
            hit.Distance = _triangleBest;
            hit.Normal = _triangleNormal;
        }
        // Dropped so that this long-lived object does not keep a removed collider alive.
        _triangleHit = null;
        if (hit.Collider is null) return false;
        hit.Point = origin + dir * hit.Distance;
        return true;
    }

    // Jitter's triangle test misses a ray that runs exactly along an edge two triangles share (a ground probe at the
    // centre of a square block does), so the ray's pre-filter tests mesh triangles itself, edges included, front
    // faces only, and keeps the nearest; Jitter then tests only the convex shapes.
    bool RayPre(IDynamicTreeProxy proxy)
    {
        // Returns true only to let Jitter test an accepted convex shape. A triangle gets false
        // even when hit, its result being left in the fields for Raycast.
        var c = Accept(proxy);
        if (c is null) return false;
        if (proxy is not TriangleShape tri) return true;
        tri.GetWorldVertices(out var ja, out var jb, out var jc);
        Vector3 a = ja.ToV(), e1 = jb.ToV() - a, e2 = jc.ToV() - a, dir = _rayDir;
        // This also drops triangles without area, whose cross product is zero, so det below is not
        // zero. For corners (0,0,0), (0,0,1), (1,0,0) and a ray straight down from (0.25,2,0.25),
        // det is 1, u and v are 0.25 and t is 2.
        if (Vector3.Dot(dir, Vector3.Cross(e1, e2)) >= 0f) return false;   // back face or parallel
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        var s = _rayOrigin - a;
        float u = Vector3.Dot(s, p) / det;
        // Slightly widens the triangle, so a ray on a shared edge is not lost to rounding in both
        // neighbours. If both accept it at the same distance, the first one tested stays.
        const float edge = -1e-5f;
        if (u < edge || u > 1f - edge) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) / det;
        if (v < edge || u + v > 1f - edge) return false;
        float t = Vector3.Dot(e2, q) / det;
        if (t <= 0f || t >= _triangleBest) return false;
        _triangleBest = t;
        _triangleHit = c;
        _triangleNormal = Vector3.Normalize(Vector3.Cross(e1, e2));
        return false;
    }

    public int SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, Span<RayHit> results, int mask, bool ignoreTriggers)
    {
        float len = direction.Length();
        if (results.Length == 0 || len < 1e-12f) return 0;
        radius = MathF.Max(radius, SmallestSize);
        var dir = direction / len;
        float dist = MathF.Min(MathF.Max(maxDistance, 0f), LongestCast);
        var sweep = (dir * dist).ToJ();
        var end = origin + dir * dist;
        var r = new Vector3(radius);
        // The box encloses the whole path: radius 0.5 swept 10 along X from the origin spans -0.5
        // to 10.5 on X and -0.5 to 0.5 on Y and Z.
        Gather(Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r, mask, ignoreTriggers);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector o = origin.ToJ(), zero = JVector.Zero;
        JQuaternion identity = JQuaternion.Identity;
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var shape = (RigidBodyShape)_candidates[i];
            var c = Accept(shape)!;
            var body = shape.RigidBody;
            JQuaternion bo = body.Orientation;
            JVector bp = body.Position;
            RayHit hit;
            // Unlike a ray, a sphere that starts in a collider does hit it, at distance 0 with the
            // normal facing back along the cast. Otherwise lambda is a fraction of the sweep: 0.25
            // of a length of 8 is a distance of 2.
            if (NarrowPhase.Overlap(sphere, shape, identity, bo, o, bp))
                hit = new RayHit { Collider = c, Point = origin, Normal = -dir, Distance = 0f };
            else if (NarrowPhase.Sweep(sphere, shape, identity, bo, o, bp, sweep, zero,
                         out _, out var pointB, out var normal, out float lambda) && lambda <= 1f)
                hit = new RayHit { Collider = c, Point = pointB.ToV(), Normal = -normal.ToV(), Distance = lambda * dist };
            else continue;
            count = Insert(results, count, hit);
        }
        return count;
    }

    // Keeps the buffer sorted nearest first; a collider with several shapes keeps its nearest hit.
    static int Insert(Span<RayHit> results, int count, in RayHit hit)
    {
        for (int k = 0; k < count; k++)
        {
            if (results[k].Collider != hit.Collider) continue;
            if (results[k].Distance <= hit.Distance) return count;
            // The older, farther hit of the same collider is taken out and the gap closed before
            // the new one is placed.
            for (int m = k; m < count - 1; m++) results[m] = results[m + 1];
            count--;
            break;
        }
        int at = count;
        while (at > 0 && results[at - 1].Distance > hit.Distance) at--;
        if (at >= results.Length) return count;
        // A full buffer loses its farthest entry: distances 1, 4, 6 in three slots become 1, 2, 4
        // when a hit at 2 arrives.
        int last = count < results.Length ? count : results.Length - 1;
        for (int m = last; m > at; m--) results[m] = results[m - 1];
        results[at] = hit;
        return count < results.Length ? count + 1 : count;
    }

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int mask, bool ignoreTriggers)
    {
        radius = MathF.Max(radius, SmallestSize);
        var r = new Vector3(radius);
        var sphere = SupportPrimitives.CreateSphere(radius);
        return Overlap(sphere, center, Quaternion.Identity, center - r, center + r, results, mask, ignoreTriggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results, int mask, bool ignoreTriggers)
    {
        halfExtents = Vector3.Max(halfExtents, new Vector3(SmallestSize));
        var box = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the world-aligned box around the turned one. The matrix rows are the turned
        // axes, so each world axis sums a column: half extents (2,1,1) turned 45 degrees about Y
        // reach 2.12 on X and Z and 1 on Y.
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return Overlap(box, center, orientation, center - reach, center + reach, results, mask, ignoreTriggers);
    }

    /// <summary>
    /// Stops as soon as the buffer is full, so with more overlaps than room the tree's order
    /// decides which are returned, not distance.
    /// </summary>
    int Overlap<T>(in T primitive, Vector3 center, Quaternion orientation, Vector3 min, Vector3 max,
        Span<Collider> results, int mask, bool ignoreTriggers) where T : ISupportMappable
    {
        if (results.Length == 0) return 0;
        Gather(min, max, mask, ignoreTriggers);
        JVector p = center.ToJ();
        JQuaternion q = orientation.ToJ();
        int count = 0;
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            var shape = (RigidBodyShape)_candidates[i];
            var c = Accept(shape)!;
            // Checked before the costly exact test, so a collider with several shapes is reported
            // once and its remaining shapes are skipped.
            if (Contains(results, count, c)) continue;
            var body = shape.RigidBody;
            JQuaternion bo = body.Orientation;
            JVector bp = body.Position;
            if (NarrowPhase.Overlap(primitive, shape, q, bo, p, bp)) results[count++] = c;
        }
        return count;
    }

    /// <summary>
    /// Looks only at the first count entries, since the rest of the caller's buffer may hold
    /// leftovers.
    /// </summary>
    static bool Contains(Span<Collider> results, int count, Collider c)
    {
        for (int k = 0; k < count; k++)
            if (results[k] == c) return true;
        return false;
    }

    // Broad phase: accepted candidates whose boxes touch the query box.
    void Gather(Vector3 min, Vector3 max, int mask, bool ignoreTriggers)
    {
        // Stored before the loop below, because Accept reads them, and they stay valid for the
        // callers' own Accept calls.
        _mask = mask;
        _ignoreTriggers = ignoreTriggers;
        _candidates.Clear();
        _tree.Query(_candidates, new JBoundingBox(min.ToJ(), max.ToJ()));
        int w = 0;
        // Compacts the list in place; w never passes i, so no unread entry is overwritten. Keeping
        // only RigidBodyShape entries is what lets the callers cast without a check and treat
        // Accept as non-null.
        for (int i = 0; i < _candidates.Count; i++)
            if (_candidates[i] is RigidBodyShape && Accept(_candidates[i]) is not null) _candidates[w++] = _candidates[i];
        _candidates.RemoveRange(w, _candidates.Count - w);
    }
}
