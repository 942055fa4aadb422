using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Game.Core;

namespace Duskblade.Bench.Enemies;

/// <summary>Cost of level 1's gang per frame in the gameplay scene (sight checks, the behaviours, their agents walking
/// the grid, animators, the wanderers' take-down volumes) with the player switched off, so the gang goes on wandering
/// and standing guard instead of fighting, against the same level with the gang switched off too.</summary>
public static class GangFrameBenchmark
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 3_000;
        FrameComparison.Print("gang-frame", "level 1+gang", "the gang", Measure(frames, withGang: false), Measure(frames, withGang: true));
        return 0;
    }

    static (double us, double bytes) Measure(int frames, bool withGang)
    {
        using var rt = new Runtime();
        rt.Input.LoadBindings(Path.Combine(ContentRoot.Require(), "input.yaml"));
        rt.Prefs.SetInt(PrefKeys.Activity, 1);
        rt.Scenes.Load("Gameplay");
        rt.Scenes.FindWithTag("Player")!.SetActive(false);
        if (!withGang) rt.Scenes.Find("Activities/Level 1/Gang")!.SetActive(false);
        // Past the level's start: the wanderers have begun walking.
        rt.Frames(600);
        return FrameComparison.Time(rt, frames);
    }
}
