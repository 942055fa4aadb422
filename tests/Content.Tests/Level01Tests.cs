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
        public List<enemyAI> Thugs()
        {
            var all = new List<enemyAI>();
            Rt.Scenes.Find("Activities/Level 1/Gang")!.GetAllInChildren(all);
            return all;
        }
        public void Seconds(float s) => Rt.Frames((int)MathF.Round(s * 60f));
        public void Dispose() => Rt.Dispose();
    }

    [Theory]
    [InlineData("clear-the-avenue")]
    [InlineData("overwhelmed")]
    public void Diag(string name)
    {
        using var r = new Run();
        r.Rt.UseGameInput();
        var script = Duskblade.Engine.Playthroughs.PlaythroughScript.Parse(File.ReadAllText(Path.Combine(RepositoryFolder.Find("tests/playthroughs"), "level-01-" + name + ".txt")), name);
        var player = new Duskblade.Engine.Playthroughs.PlaythroughPlayer(r.Rt, script);
        r.Rt.InputBackend = player;
        var stats = r.Player.Get<playerStats>()!;
        var kills = r.Rt.Scenes.Find("Activities/Level 1/Mission")!.Get<counter>()!;
        for (int i = 0; i < 90 && !player.Finished; i += 3)
        {
            r.Seconds(3f);
            var near = r.Thugs().Where(t => !t.IsDead).OrderBy(t => Vector3.Distance(t.Transform.Position, r.Player.Transform.Position)).FirstOrDefault();
            Console.WriteLine($"{name} t{i} hp {stats.Health} kills {kills.Done} player {r.Player.Transform.Position} near {near?.Transform.Position} d {(near is null ? 0 : Vector3.Distance(near.Transform.Position, r.Player.Transform.Position)):F1} target {near?.player?.Name} att {near?.anim!.GetBool("isAttacking")} nhp {near?.Health}");
        }
        Console.WriteLine(player.Failure);
    }
}
