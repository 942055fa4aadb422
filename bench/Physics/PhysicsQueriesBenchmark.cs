/*
 * Compares the engine's physics queries and world step with direct calls to Jitter2 on one and the
 * same world. Scene builds the yard, Run lets it settle, draws the rays and pairs each query of
 * ours with a raw counterpart, and Measure times one side at a time. RawSphereCast and RawOverlap
 * do by hand what Jitter2 has no single call for here: a box query on the tree, then an exact test
 * per candidate. The queries come first, on a resting scene, because the step part at the end
 * moves the bodies on.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Bench.Physics;

/// <summary>Ray casts, sphere casts and overlaps through our physics layer against the same calls made straight on
/// Jitter2, over one scene of a few hundred bodies, plus the cost of a world step both ways; reports bytes per query.</summary>
public static class PhysicsQueriesBenchmark
{
    const int Bodies = 400;

    public static int Run(string[] args)
    {
        int queries = args.Length > 0 ? int.Parse(args[0]) : 4000;
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 20;
        using var rt = new Runtime(seed: 7);
        var world = Scene(rt);
        rt.Frames(100, 0.02f);   // let the pile settle so both sides query the same resting scene
        var raw = world.Raw;
        var tree = raw.DynamicTree;

        // Fixed seed, so each run asks the same queries.
        var rng = new Random(11);
        var origins = new Vector3[queries];
        var directions = new Vector3[queries];
        for (int i = 0; i < queries; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 40 - 20, rng.NextSingle() * 4, rng.NextSingle() * 40 - 20);
            // The y part lies between -0.7 and 0.3 before normalising, so most rays lean
            // downwards, towards the floor and the bodies.
            directions[i] = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.7f, rng.NextSingle() - 0.5f));
        }
        // Room for 16 results per query. The raw helpers stop collecting at 16 as well, so both
        // sides face the same limit.
        var hits = new RayHit[16];
        var colliders = new Collider[16];
        // The lists are made once and cleared by the raw helpers on each call, so that the raw
        // side does not pay for a new list per query.
        var candidates = new List<IDynamicTreeProxy>(256);
        var rawHits = new List<IDynamicTreeProxy>(16);
        // All layers but 9. Bodies take layers 0 to 11 in turn, so 33 of the 400 (9, 21, up to
        // 393) are skipped by our queries and the mask has real work to do. The raw calls take no
        // mask.
        int mask = ~(1 << 9);
        float sink = 0;

        // Each delegate runs the whole set of queries once, so the cost of calling it is shared by
        // thousands of queries. The two of a row must use the same radius, extents and distance
        // for the ratio to mean anything.
        var rows = new (string name, Action ours, Action raw)[]
        {
            ("raycast",
                () => { for (int i = 0; i < queries; i++) if (world.Raycast(origins[i], directions[i], out var h, 30f, mask)) sink += h.Distance; },
                () =>
                {
                    for (int i = 0; i < queries; i++)
                        if (tree.RayCast(origins[i].ToJ(), directions[i].ToJ(), 30f, null, null, out _, out _, out float l)) sink += l;
                }),
            ("sphere cast",
                () => { for (int i = 0; i < queries; i++) sink += world.SphereCast(origins[i], 0.3f, directions[i], hits, 5f, mask); },
                () => { for (int i = 0; i < queries; i++) sink += RawSphereCast(tree, candidates, rawHits, origins[i], 0.3f, directions[i], 5f); }),
            ("overlap sphere",
                () => { for (int i = 0; i < queries; i++) sink += world.OverlapSphere(origins[i], 1.5f, colliders, mask); },
                () => { for (int i = 0; i < queries; i++) sink += RawOverlap(tree, candidates, rawHits, SupportPrimitives.CreateSphere(1.5f), origins[i], new Vector3(1.5f)); }),
            ("overlap box",
                () => { for (int i = 0; i < queries; i++) sink += world.OverlapBox(origins[i], new Vector3(1.5f, 1f, 1f), Quaternion.Identity, colliders, mask); },
                () => { for (int i = 0; i < queries; i++) sink += RawOverlap(tree, candidates, rawHits, SupportPrimitives.CreateBox(new JVector(1.5f, 1f, 1f)), origins[i], new Vector3(1.5f, 1f, 1f)); }),
        };

        Console.WriteLine($"{Bodies} bodies, {world.ColliderCount} colliders, {queries} queries per kind, best of {rounds} rounds");
        Console.WriteLine($"{"query",-16} {"ours ns/op",12} {"raw ns/op",12} {"ratio",8} {"ours B/op",10}");
        // Ratios are averaged through their logarithms, which gives the geometric mean: a query at
        // 2x and one at 0.5x come out at 1x, where a plain average would say 1.25x.
        double logSum = 0;
        long worstBytes = 0;
        foreach (var (name, ours, rawRun) in rows)
        {
            // Rounds alternate between the two, so that a busy machine slows both alike; the best round counts.
            double oursNs = double.MaxValue, rawNs = double.MaxValue;
            long bytes = 0;
            for (int r = 0; r < rounds; r++)
            {
                // One round per call, because the rounds are counted by this loop. Measure also
                // makes an untimed run first, so each round runs the delegate twice.
                var (o, b) = Measure(ours, 1, queries);
                oursNs = Math.Min(oursNs, o);
                // Times keep the best round but bytes keep the worst, so that an allocation in a
                // single round still shows.
                bytes = Math.Max(bytes, b);
                rawNs = Math.Min(rawNs, Measure(rawRun, 1, queries).nsPerOp);
            }
            logSum += Math.Log(oursNs / rawNs);
            worstBytes = Math.Max(worstBytes, bytes);
            Console.WriteLine($"{name,-16} {oursNs,12:F1} {rawNs,12:F1} {oursNs / rawNs,7:F2}x {bytes,10}");
        }

        // A step: ours (transform sync, Jitter step, write-back, characters, triggers) against Jitter's step alone.
        // Nothing sleeps, and the two alternate, so that both pay for the same awake pile.
        raw.AllowDeactivation = false;
        double stepOurs = double.MaxValue, stepRaw = double.MaxValue;
        long stepBytes = long.MaxValue;
        for (int r = 0; r < 10; r++)
        {
            // Ten steps to a run, divided out again by the last argument. Both sides advance the
            // same world, and with its untimed run each Measure moves it on by 20 steps.
            var (rawNs, _) = Measure(() => { for (int i = 0; i < 10; i++) raw.Step(0.02f, false); }, 1, 10);
            stepRaw = Math.Min(stepRaw, rawNs);
            var (ns, b) = Measure(() => { for (int i = 0; i < 10; i++) rt.Frame(0.02f); }, 1, 10);
            stepOurs = Math.Min(stepOurs, ns);
            stepBytes = Math.Min(stepBytes, b);   // steady state: new trigger pairs and Jitter's pools grow early on
        }
        // Measure reports nanoseconds, so the step times are divided by 1000 for microseconds.
        Console.WriteLine($"{"world step (us)",-16} {stepOurs / 1000,12:F1} {stepRaw / 1000,12:F1} {stepOurs / stepRaw,7:F2}x {stepBytes,10}  (B/step; Jitter's own step allocates a few bytes too)");
        Console.WriteLine($"(checksum {sink:F0})");
        // Turns the mean logarithm back into a ratio over the four kinds of query; the world step
        // is not part of it.
        Console.WriteLine($"physics-queries: ours {Math.Exp(logSum / rows.Length):F2}x raw, {worstBytes} B/op");
        return 0;
    }

    /// <summary>
    /// Runs the delegate once untimed, to have it compiled and its buffers grown, and then returns
    /// the fastest round and the largest byte count per operation. The byte count is a whole-number
    /// division: 3999 bytes over 4000 queries come out as 0.
    /// </summary>
    static (double nsPerOp, long bytesPerOp) Measure(Action run, int rounds, int opsPerRun)
    {
        run();
        double best = double.MaxValue;
        long bytes = 0;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            run();
            watch.Stop();
            bytes = Math.Max(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / opsPerRun);
            best = Math.Min(best, watch.Elapsed.TotalNanoseconds / opsPerRun);
        }
        return (best, bytes);
    }

    /// <summary>
    /// Counts the shapes a moving sphere touches, up to 16. The tree first gives the shapes whose
    /// bounds meet the box around the whole path, and the narrow phase then tests each exactly. The
    /// direction must have length 1 for dist to be a distance.
    /// </summary>
    static int RawSphereCast(DynamicTree tree, List<IDynamicTreeProxy> candidates, List<IDynamicTreeProxy> found,
        Vector3 origin, float radius, Vector3 dir, float dist)
    {
        var end = origin + dir * dist;
        var r = new Vector3(radius);
        candidates.Clear();
        found.Clear();
        // The box spans both ends of the path, widened by the radius. From (0, 1, 0) along x for 5
        // with radius 0.3 it runs from (-0.3, 0.7, -0.3) to (5.3, 1.3, 0.3).
        tree.Query(candidates, new JBoundingBox((Vector3.Min(origin, end) - r).ToJ(), (Vector3.Max(origin, end) + r).ToJ()));
        var sphere = SupportPrimitives.CreateSphere(radius);
        // The sweep vector covers the full distance, so the l that comes back is a fraction of it:
        // 0.4 of a 5 unit cast is a hit at 2 units, and above 1 the hit lies beyond the end.
        JVector o = origin.ToJ(), sweep = (dir * dist).ToJ(), zero = JVector.Zero;
        JQuaternion identity = JQuaternion.Identity;
        foreach (var p in candidates)
        {
            // The tree can hold other kinds of proxy; those that are not shapes of a rigid body
            // have no pose to test against.
            if (p is not RigidBodyShape s) continue;
            JQuaternion bo = s.RigidBody.Orientation;
            JVector bp = s.RigidBody.Position;
            // The shape is taken as standing still, hence the zero as its sweep. The limit is
            // tested last, so candidates past the sixteenth hit are still swept but not added.
            if (NarrowPhase.Sweep(sphere, s, identity, bo, o, bp, sweep, zero, out _, out _, out _, out float l) && l <= 1f && found.Count < 16)
                found.Add(p);
        }
        return found.Count;
    }

    /// <summary>
    /// Counts the shapes that overlap a primitive at center, up to 16. The reach must cover the
    /// primitive on each axis, since shapes outside that box are never tested. Being generic, it
    /// takes a struct primitive without boxing it, so no allocation is added to the raw side.
    /// </summary>
    static int RawOverlap<T>(DynamicTree tree, List<IDynamicTreeProxy> candidates, List<IDynamicTreeProxy> found,
        in T primitive, Vector3 center, Vector3 reach) where T : ISupportMappable
    {
        candidates.Clear();
        found.Clear();
        tree.Query(candidates, new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ()));
        JVector c = center.ToJ();
        JQuaternion identity = JQuaternion.Identity;
        foreach (var p in candidates)
        {
            if (p is not RigidBodyShape s) continue;
            JQuaternion bo = s.RigidBody.Orientation;
            JVector bp = s.RigidBody.Position;
            if (NarrowPhase.Overlap(primitive, s, identity, bo, c, bp) && found.Count < 16) found.Add(p);
        }
        return found.Count;
    }

    // A yard with crates and balls on several layers, a few static blocks and trigger zones.
    static PhysicsWorld Scene(Runtime rt)
    {
        // A seed of its own, so the layout does not depend on the queries drawn in Run.
        var rng = new Random(3);
        var floor = new SceneObject("Floor");   // level geometry is triangles: a 50 x 50 plane
        floor.Transform.LocalScale = new Vector3(5, 1, 5);
        floor.Add<MeshRenderer>().Mesh = PrimitiveMesh.Plane;
        floor.Add<MeshCollider>();
        // The blocks get a collider but no PhysicsBody, which is what leaves them static.
        for (int i = 0; i < 40; i++)
            Add<BoxCollider>($"Block{i}", new Vector3(rng.NextSingle() * 40 - 20, 1, rng.NextSingle() * 40 - 20)).Size = new Vector3(2, 2, 2);
        for (int i = 0; i < 20; i++)
        {
            var zone = Add<BoxCollider>($"Zone{i}", new Vector3(rng.NextSingle() * 40 - 20, 1, rng.NextSingle() * 40 - 20));
            zone.Size = new Vector3(3, 2, 3);
            // Triggers add overlap pairs for our step to track as bodies pass through the zones.
            zone.IsTrigger = true;
        }
        for (int i = 0; i < Bodies; i++)
        {
            // Bodies start between 0.5 and 3.5 up and within 18 of the centre, well inside the
            // floor's 25, so they drop into a pile and not over the edge.
            var at = new Vector3(rng.NextSingle() * 36 - 18, 0.5f + rng.NextSingle() * 3, rng.NextSingle() * 36 - 18);
            var o = new SceneObject($"Body{i}") { Layer = i % 12 };
            o.Transform.Position = at;
            // Even bodies are crates and odd ones balls. Layers follow the same index, so layer 9,
            // which the query mask leaves out, holds balls alone.
            if (i % 2 == 0) o.Add<BoxCollider>().Size = new Vector3(0.6f);
            else o.Add<SphereCollider>().Radius = 0.35f;
            o.Add<PhysicsBody>().Mass = 2f;
        }
        return rt.System<PhysicsWorld>();

        // Places a new object and returns its collider, so that the caller can set the size or
        // trigger flag of the concrete type.
        static T Add<T>(string name, Vector3 at) where T : Collider, new()
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            return o.Add<T>();
        }
    }
}
