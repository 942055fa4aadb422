/*
 * Starts the gameplay scene on level 1 and checks the thugs' behaviour, the kill tally and the
 * objective marker. The nested Run owns the runtime and advances it in whole frames. The tests
 * move the player by setting his position, and bring thugs down either by calling takenDown or by
 * killing their health, then run some time before reading the result. Tests that need the tally or
 * the marker first let the opening cutscene pass.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Game.Combat;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;

namespace Duskblade.Content.Tests;

/// <summary>Level 1's gang in the real gameplay scene: thugs that see the player come and cut him, and eight kills
/// complete the level.</summary>
public class Level01Tests
{
    sealed class Run : IDisposable
    {
        public readonly Runtime Rt = new() { RethrowExceptions = true };
        public Run()
        {
            Rt.Scenes.UseContent(ContentRoot.Require());
            Rt.Prefs.SetInt(PrefKeys.Activity, 1);
            Rt.Scenes.Load("Gameplay");
        }
        public SceneObject Player => Rt.Scenes.FindWithTag("Player")!;
        /// <summary>
        /// Builds a new list from the gang's hierarchy on each call. The tests below keep one list,
        /// so that an index goes on meaning the same thug after others have fallen.
        /// </summary>
        public List<EnemyBrain> Thugs()
        {
            var all = new List<EnemyBrain>();
            Rt.Scenes.Find("Activities/Level 1/Gang")!.GetAllInChildren(all);
            return all;
        }
        /// <summary>
        /// Rounds to whole frames at 60 a second, so 1.5 s is 90 frames; plain truncation could
        /// lose a frame when the product lands just under a whole number.
        /// </summary>
        public void Seconds(float s) => Rt.Frames((int)MathF.Round(s * 60f));
        public void Dispose() => Rt.Dispose();
    }

    [Fact]
    public void AThugWhoSeesThePlayerComesAndCutsHim()
    {
        using var r = new Run();
        r.Seconds(1.5f);
        var stats = r.Player.Get<PlayerCombat>()!;
        var fire = r.Rt.Scenes.Find("Activities/Level 1/Fire Barrel")!.Transform.Position;
        r.Player.Transform.Position = fire + new Vector3(0, 0, -3f);
        r.Seconds(4f);
        Assert.Contains(r.Thugs(), t => t.player == r.Player);
        // He must have dropped below 300 health and still be alive.
        Assert.InRange(stats.Health!.Current, 1f, 299f);
    }

    [Fact]
    public void EightThugsDownCompleteTheLevelAndTheTallyCountsThem()
    {
        using var r = new Run();
        r.Seconds(11f);   // past the opening cutscene, which shows the tally at its end
        var thugs = r.Thugs();
        Assert.Equal(8, thugs.Count);
        var tally = r.Rt.Scenes.Find("Activities/Level 1/Mission HUD/Thugs/Count")!.Get<Engine.UI.Label>()!;
        // Reports seven thugs as down without touching their health, which tests the counting
        // apart from the fighting.
        for (int i = 0; i < 7; i++) thugs[i].takenDown();
        r.Seconds(3f);
        Assert.Equal("Thugs left: 1", tally.Text);
        // Seven are not enough. The eighth gets the same 3 s to register, so the difference in
        // outcome comes from him and not from the wait.
        Assert.False(r.Rt.MissionOutcome.HasOutcome);

        thugs[7].takenDown();
        r.Seconds(3f);
        Assert.True(r.Rt.MissionOutcome.HasOutcome);
        Assert.True(r.Rt.MissionOutcome.Complete);
    }

    [Fact]
    public void WithTwoThugsLeftTheMarkerFollowsTheNearestStandingOneAndHidesWhenTheLastFalls()
    {
        using var r = new Run();
        r.Seconds(11f);
        var thugs = r.Thugs();
        var marker = r.Rt.Scenes.Find("Activities/Level 1/Mission HUD/Objective Marker")!.Get<Game.Missions.ObjectiveMarker>()!;
        var metres = r.Rt.Scenes.Find("Activities/Level 1/Mission HUD/Objective Marker/Pin/Metres")!.Get<Engine.UI.Label>()!;
        for (int i = 0; i < 5; i++) thugs[i].Health!.Kill();
        r.Seconds(0.5f);
        Assert.False(marker.IsShown);   // three left: the level's own goal, which is none

        thugs[5].Health!.Kill();
        var a = thugs[6].Transform.Position; var b = thugs[7].Transform.Position;
        // Puts the player on the line through both thugs, on the far side of b. With the two 5 m
        // apart he is 4 m from b and 9 m from a, so the nearest is clear even if they shift a
        // little. The thugs must not share a position, or the direction has no length to
        // normalize.
        r.Player.Transform.Position = b + Vector3.Normalize(b - a) * 4f;   // beyond the one, away from the other
        r.Seconds(0.2f);
        Assert.Same(thugs[7].Transform, marker.Shown);
        r.Player.Transform.Position = a + Vector3.Normalize(a - b) * 4f;
        r.Seconds(0.2f);
        Assert.Same(thugs[6].Transform, marker.Shown);

        // The player stands beside this thug, so the marker has to leave the nearest one for the
        // other as soon as he is no longer standing.
        thugs[6].Health!.Kill();
        r.Seconds(0.2f);
        Assert.Same(thugs[7].Transform, marker.Shown);
        Assert.True(marker.IsShown);
        // He moves (comes for the player) and the pin's distance follows him.
        var stood = thugs[7].Transform.Position;
        r.Player.Transform.Position = stood + new Vector3(0f, 0f, -8f);
        r.Seconds(3f);
        Assert.True(Vector3.Distance(stood, thugs[7].Transform.Position) > 1f, "the last thug did not move");
        float d = Vector3.Distance(r.Player.Transform.Position, thugs[7].Transform.Position);
        // The label shows the distance rounded to whole metres, so 7.6 reads "8 m"; both positions
        // are read after the same last frame.
        Assert.Equal(MathF.Round(d) + " m", metres.Text);

        thugs[7].Health!.Kill();
        r.Seconds(0.5f);
        // With nobody left the override is cleared, and the marker falls back to the level's own
        // goal, which is none, so it hides.
        Assert.Null(marker.Override);
        Assert.False(marker.IsShown);
        r.Seconds(3f);
        Assert.True(r.Rt.MissionOutcome.Complete);
    }
}
