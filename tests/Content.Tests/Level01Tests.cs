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
        public List<EnemyBrain> Thugs()
        {
            var all = new List<EnemyBrain>();
            Rt.Scenes.Find("Activities/Level 1/Gang")!.GetAllInChildren(all);
            return all;
        }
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
        for (int i = 0; i < 7; i++) thugs[i].takenDown();
        r.Seconds(3f);
        Assert.Equal("Thugs left: 1", tally.Text);
        Assert.False(r.Rt.MissionOutcome.HasOutcome);

        thugs[7].takenDown();
        r.Seconds(3f);
        Assert.True(r.Rt.MissionOutcome.HasOutcome);
        Assert.True(r.Rt.MissionOutcome.Complete);
    }
}
