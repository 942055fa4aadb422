/*
 * Builds a synthetic city in a runtime and measures three things on it in turn: baking the grid,
 * finding paths, and stepping agents. Run holds the whole sequence; Build and Walker make the
 * scene, StreetPoint supplies starts and goals, and LevelBake times the same bake on a real level
 * in a runtime of its own. The path and agent parts need the grid that the bakes leave on the
 * surface. The random generators have fixed seeds, so the same points are drawn in the same order
 * on each run.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;

namespace Duskblade.Bench.Navigation;

/// <summary>Navigation over a city of blocks the size of the largest level: the grid bake, path queries between
/// random street points, and 100 agents walking with capsules per frame, with the bytes a steady frame allocates.</summary>
public static class NavigationBenchmark
{
    /// <summary>
    /// Side of the square floor, centred on the origin, so it reaches 70 m each way. The outermost
    /// blocks end at 60 + 8 = 68 m and their kerbs at 69 m.
    /// </summary>
    const float City = 140f;

    public static int Run(string[] args)
    {
        int paths = args.Length > 0 ? int.Parse(args[0]) : 2000;
        int agents = args.Length > 1 ? int.Parse(args[1]) : 100;
        using var rt = new Runtime(seed: 3) { RethrowExceptions = true };
        var surface = Build(rt);
        var nav = rt.System<NavigationSystem>();

        var bakes = new double[5];
        for (int i = 0; i < bakes.Length; i++)
        {
            var sw = Stopwatch.StartNew();
            nav.Bake(surface);
            bakes[i] = sw.Elapsed.TotalMilliseconds;
        }
        // Sorted, the five times give the best at index 0 and the median at index 2.
        Array.Sort(bakes);
        double level = LevelBake(1);
        // LevelBake has created and disposed a second runtime. Scene objects are made without
        // naming a runtime, so this one has to be current again before the walkers are added.
        rt.MakeCurrent();
        var grid = surface.Grid!;
        Console.WriteLine($"grid: {grid.Width}x{grid.Depth} columns, {grid.NodeCount} walkable nodes");
        Console.WriteLine($"bake: {bakes[2]:F1} ms (median of {bakes.Length}; best {bakes[0]:F1} ms); level 1 in the gameplay scene: {level:F1} ms");

        var rng = new Random(5);
        // Starts and goals lie in pairs, query i using entries 2i and 2i + 1, and are drawn
        // beforehand to keep the random generator out of the timing.
        var ends = new Vector3[paths * 2];
        for (int i = 0; i < ends.Length; i++) ends[i] = StreetPoint(rng);
        var corners = new Vector3[32];
        int sink = 0;
        // Warms up the search. The remainder wraps the index, so fewer than 200 paths still stay
        // inside the array; the count must be at least 1.
        for (int i = 0; i < 200; i++) sink += nav.FindPath(ends[2 * (i % paths)], ends[2 * (i % paths) + 1], corners);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < paths; i++) sink += nav.FindPath(ends[2 * i], ends[2 * i + 1], corners);
        double pathMs = watch.Elapsed.TotalMilliseconds;
        long pathBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"paths: {paths} in {pathMs:F1} ms = {paths / pathMs:F2} per ms ({pathMs * 1000 / paths:F1} us each), {pathBytes / paths} B each");

        var walkers = new NavAgent[agents];
        for (int i = 0; i < agents; i++) walkers[i] = Walker(rt, StreetPoint(rng), i);
        // A few whole frames let the new agents settle into the runtime before they are stepped on
        // their own.
        rt.Frames(5, 1f / 60f);
        var frames = new double[300];
        long bytes = 0;
        for (int f = 0; f < frames.Length; f++)
        {
            // Agents without a path, or within 1 m of their goal, get a new one, so that the crowd
            // keeps walking. This comes before the counters are read, so choosing goals and
            // setting them is not timed.
            for (int i = 0; i < agents; i++)
                if (!walkers[i].HasPath || walkers[i].RemainingDistance < 1f) walkers[i].SetDestination(StreetPoint(rng));
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            // Only the agents are stepped in this loop; the rest of the runtime stands still,
            // which keeps its cost out of the figure.
            nav.StepAgents(1f / 60f);
            frames[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // The first 60 frames are left out of the byte count, as buffers may still be growing,
            // though their times do stay in the list.
            if (f >= 60) bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
        }
        Array.Sort(frames);
        long perFrame = bytes / (frames.Length - 60);
        // In the sorted list of 300 frames the median is entry 150 and the 95th percentile is
        // entry 300 * 95 / 100 = 285.
        Console.WriteLine($"agents: {agents} walking, {frames[frames.Length / 2]:F3} ms per frame (median; p95 {frames[frames.Length * 95 / 100]:F3} ms), {perFrame} B per steady frame");
        Console.WriteLine($"navigation: bake {bakes[2]:F0} ms (level 1 {level:F0} ms), {paths / pathMs:F1} paths/ms, {agents} agents {frames[frames.Length / 2]:F2} ms/frame, {perFrame} B/frame");
        // Using the sum of the path results in the exit code keeps those calls from counting as
        // unused work.
        return sink == int.MinValue ? 1 : 0;
    }


    // The median of five bakes of a level's own surface, with the gameplay scene loaded on that level.
    static double LevelBake(int level)
    {
        using var rt = new Runtime(seed: 3);
        rt.Scenes.UseContent(ContentRoot.Require());
        // The level has to be set before the scene is loaded, since that is the level the scene is
        // to open on.
        rt.Prefs.SetInt("Activity", level);
        rt.Scenes.Load("Gameplay");
        rt.Frames(2, 1f / 60f);
        var surface = rt.Scenes.Find($"Activities/Level {level}")!.Get<NavigationSurface>()!;
        var nav = rt.System<NavigationSystem>();
        var times = new double[5];
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            nav.Bake(surface);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"level {level}: {surface.Grid!.Width}x{surface.Grid.Depth} columns, {surface.Grid.NodeCount} walkable nodes");
        return times[2];
    }

    static NavigationSurface Build(Runtime rt)
    {
        // Waking is held back while the tree is put together, so the colliders wake with their
        // sizes and places set, and then the whole tree is woken at once. BakePending runs before
        // the surface is handed back.
        rt.SuspendWake();
        var root = new SceneObject("City");
        var floor = new SceneObject("Street", root.Transform);
        // The floor is 1 m thick, so a centre at -0.5 puts its top at y = 0, the height
        // StreetPoint uses.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vector3(City, 1, City);
        // Blocks 16 m square on a 24 m pitch, with kerbs, crates and lamp posts in the streets.
        int n = 0;
        // Six steps each way, from -60 to 60, give 36 blocks and 144 boxes. The counter is shared
        // by the four kinds, so the names run Block0, Kerb1, Crate2, Post3, Block4.
        for (float x = -60; x <= 60; x += 24)
            for (float z = -60; z <= 60; z += 24)
            {
                Box(root, $"Block{n++}", new Vector3(x, 6, z), new Vector3(16, 12, 16));
                Box(root, $"Kerb{n++}", new Vector3(x, 0.1f, z), new Vector3(18, 0.2f, 18));
                Box(root, $"Crate{n++}", new Vector3(x + 10, 0.5f, z + 3), new Vector3(1, 1, 1));
                Box(root, $"Post{n++}", new Vector3(x - 10, 2, z - 10), new Vector3(0.2f, 4, 0.2f));
            }
        var s = root.Add<NavigationSurface>();
        rt.ResumeWake();
        rt.WakeTree(root);
        rt.System<NavigationSystem>().BakePending();
        return s;
    }

    static void Box(SceneObject root, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.Position = at;
        o.Add<BoxCollider>().Size = size;
    }

    // A point in the streets between the blocks.
    static Vector3 StreetPoint(Random rng)
    {
        float along = rng.NextSingle() * 130f - 65f;
        // Picks the middle line of a street and strays up to 2 m from it. A draw of 3 gives -72 +
        // 72 = 0, between the blocks at -12 and 12, whose kerbs end at -3 and 3, so the point
        // stays on the street.
        float street = -72 + 24 * rng.Next(0, 7) + (rng.NextSingle() - 0.5f) * 4f;
        // Half the points lie on streets that run along x and half on those that run along z.
        return rng.Next(2) == 0 ? new Vector3(along, 0, street) : new Vector3(street, 0, along);
    }

    static NavAgent Walker(Runtime rt, Vector3 at, int i)
    {
        rt.SuspendWake();
        var o = new SceneObject($"Walker{i}");
        o.Transform.Position = at;
        var c = o.Add<CharacterCapsule>();
        c.Radius = 0.35f;
        c.Height = 1.8f;
        // Half the height, so the capsule's foot is at the object's own position and the walker
        // stands where it is placed.
        c.Center = new Vector3(0, 0.9f, 0);
        var a = o.Add<NavAgent>();
        rt.ResumeWake();
        rt.WakeTree(o);
        return a;
    }
}
