using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Tests.Combat;

public class FeedbackTests
{
    [Theory]
    [InlineData(0, new int[0], 1)]          // nothing needed: fires in its first frame
    [InlineData(3, new[] { 1, 1 }, 0)]
    [InlineData(3, new[] { 1, 2 }, 1)]
    [InlineData(3, new[] { 2, 2, 1 }, 1)]   // jumps past the target, still fires once
    public void ACounterFiresOnceWhenItReachesItsTarget(int needed, int[] kills, int fired)
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.LoadText($$"""
            objects:
              - name: Done
                components: [ KillCounter: { killsNeeded: 99 } ]
              - name: Kills
                components:
                  - KillCounter: { killsNeeded: {{needed}}, onTaskDone: [ { call: "@Done:KillCounter.killed", arg: 1 } ] }
            """, "Counter");
        var c = rt.Scenes.Find("Kills")!.Get<KillCounter>()!;
        foreach (var k in kills) { c.killed(k); rt.Frames(1, 1f / 60f); }
        rt.Frames(3, 1f / 60f);
        Assert.Equal(fired, rt.Scenes.Find("Done")!.Get<KillCounter>()!.Done);
    }

    [Theory]
    [InlineData(10, true, true)]    // exactly 100 from ten arrows: destroyed
    [InlineData(9, true, false)]
    [InlineData(12, false, false)]  // without an event list it never counts as destroyed
    public void ArrowsWearADestructibleDown(int arrows, bool wired, bool destroyed)
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Time.FixedDeltaTime = 0.02f;
        var events = wired ? """onDestroyed: [ { call: "@Debris:SceneObject.SetActive", arg: true } ]""" : "";
        rt.Scenes.LoadText($$"""
            objects:
              - { name: Debris, active: false }
              - name: Barrel
                position: [0, 1, 0]
                components:
                  - BoxCollider: { IsTrigger: true, Size: [1, 2, 1] }
                  - Health: { Max: 100, InvulnerabilityTime: 0 }
                  - Destructible: { {{events}} }
            """, "Barrel");
        var barrel = rt.Scenes.Find("Barrel")!.Get<Destructible>()!;
        for (int i = 0; i < arrows; i++)
        {
            rt.SuspendWake();
            var arrow = new SceneObject("Arrow") { Tag = "Arrow" };
            arrow.Transform.Position = new System.Numerics.Vector3(0, 1, 0);
            arrow.Add<SphereCollider>().Radius = 0.05f;
            rt.ResumeWake();
            rt.WakeTree(arrow);
            rt.Frames(2, 0.02f);
        }
        rt.Frames(40, 0.02f);
        Assert.Equal(Math.Max(0f, 100f - 10f * arrows), barrel.Object.Get<Engine.Kit.Health>()!.Current);
        Assert.Equal(destroyed, barrel.IsDestroyed);
        Assert.Equal(destroyed, rt.Scenes.Find("Debris")!.ActiveSelf);
    }

    [Theory]
    [InlineData(9, true)]    // the first wave reaches the ninth lamp and starts the lighting wave at lamp 0
    [InlineData(8, false)]   // a row no longer than NextRound dims once and stays dim
    public void TrailWavesFollowEachOtherOnlyWhenTheRowIsLongerThanNextRound(int lamps, bool relit)
    {
        using var rt = new Runtime { RethrowExceptions = true };
        LoadLampRow(rt, lamps);
        var first = rt.Scenes.Find("Row/L0")!.Get<Engine.Rendering.MeshRenderer>()!;
        rt.Frames(30, 1f / 60f);   // half a second: every lamp so far dimmed
        Assert.Equal(0.1f, first.Material.BaseColor.R, 3);
        rt.Frames(60, 1f / 60f);
        Assert.Equal(relit ? 1f : 0.1f, first.Material.BaseColor.R, 3);
    }

    [Fact]
    public void TrailChasesAgainAfterItsRowIsSwitchedOffAndOn()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        LoadLampRow(rt, 9);
        var rowObject = rt.Scenes.Find("Row")!;
        var first = rt.Scenes.Find("Row/L0")!.Get<Engine.Rendering.MeshRenderer>()!;
        rt.Frames(30, 1f / 60f);   // switched off before the first wave starts the lighting one
        rowObject.SetActive(false);
        rowObject.SetActive(true);
        rt.Frames(60, 1f / 60f);
        Assert.Equal(1f, first.Material.BaseColor.R, 3);
    }

    // A row of plain lamps under a trail that steps every 0.1 s and starts the next wave at lamp 8.
    static void LoadLampRow(Runtime rt, int lamps)
    {
        var row = string.Join("\n", Enumerable.Range(0, lamps).Select(i => $"      - {{ name: L{i}, components: [ MeshRenderer ] }}"));
        rt.Scenes.LoadText($$"""
            objects:
              - name: Row
                components: [ Trail: { MainColor: [1, 1, 1], Alpha: [0.1, 0.1, 0.1], Speed: 0.1, NextRound: 8 } ]
                children:
            {{row}}
            """, "Trail");
    }
}
