using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Game.Characters;
using Duskblade.Game.Core;
using Duskblade.Game.Player;

namespace Duskblade.Bench.Story;

/// <summary>Cost of level 3 per frame in the gameplay scene while Mara follows the player on ground mechanics and the
/// six townsfolk play their acts (animators, hand and look-at IK), against the same scene with the level switched off.</summary>
public static class EscortFrameBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 3_000;
        FrameComparison.Print("escort-frame", "scene+level 3", "level 3's street and escort",
            Measure(frames, withLevel: false), Measure(frames, withLevel: true));
        return 0;
    }

    static (double us, double bytes) Measure(int frames, bool withLevel)
    {
        using var rt = new Runtime();
        rt.Input.LoadBindings(Path.Combine(ContentRoot.Require(), "input.yaml"));
        rt.Prefs.SetInt(PrefKeys.Activity, 3);
        rt.Scenes.Load("Gameplay");
        // Past the opening shot.
        rt.Frames(400);
        var level = rt.Scenes.Find("Activities/Level 3")!;
        var player = rt.Scenes.FindWithTag("Player")!.Transform;
        if (withLevel)
        {
            level.Transform.Find("Meeting Zone")!.Object.SetActive(false);
            level.Transform.Find("Informant")!.Object.Get<GroundFollower>()!.Follow(true);
        }
        else level.SetActive(false);
        var a = level.Transform.Position + new Vector3(5.5f, 0f, 16f);
        var b = level.Transform.Position + new Vector3(5.5f, 0f, -6f);
        rt.Frames(300);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        // The player stands at one end of the street and then the other, so Mara keeps walking after him.
        for (int done = 0; done < frames; done += 300)
        {
            player.Position = (done / 300) % 2 == 0 ? a : b;
            rt.Frames(System.Math.Min(300, frames - done));
        }
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, bytes / (double)frames);
    }
}
