using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Game.Missions;

namespace Duskblade.Bench.Missions;

/// <summary>Cost of level 0's mission per frame in the gameplay scene (countdown, pick-up and carry zones, the lift
/// shuttling, the objective marker following the goal) against the same scene with the level switched off.</summary>
public static class LevelFrameBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 3_000;
        FrameComparison.Print("level-frame", "scene+level 0", "level 0's mission", Measure(frames, withLevel: false), Measure(frames, withLevel: true));
        return 0;
    }

    static (double us, double bytes) Measure(int frames, bool withLevel)
    {
        using var rt = new Runtime();
        rt.Input.LoadBindings(Path.Combine(ContentRoot.Require(), "input.yaml"));
        rt.Scenes.Load("Gameplay");
        // Past the get-ready count: the clock runs and the marker points at the first parcel.
        rt.Frames(300);
        var level = rt.Scenes.Find("Activities/Level 0")!;
        if (withLevel) level.Transform.Find("Lift")!.Object.Get<ShuttlePlatform>()!.StartMoving();
        else level.SetActive(false);
        rt.Frames(300);
        return FrameComparison.Time(rt, frames);
    }
}
