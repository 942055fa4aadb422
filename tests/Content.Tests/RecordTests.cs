using Duskblade.Engine.Kit;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;
using Duskblade.Game.Enemies;
using Duskblade.Game.Missions;

namespace Duskblade.Content.Tests;

/// <summary>Records per level: the time, the medals and the failures are kept under keys of their own and shown on
/// the complete panel and the level cards.</summary>
public class RecordTests
{
    static string Panel(GameplayRun r) => r.Get<Label>("HUD/Mission Complete/Record").Text;

    [Fact]
    public void AQuickCleanRunWinsAllThreeMedalsAndTheCardShowsThem()
    {
        using var r = new GameplayRun(0);
        r.Seconds(2f);
        r.Get<Activity>("Activities/Level 0").ActivityComplete();
        Assert.Equal("Time 0:02.0 · best 0:02.0 · medals: time, unhurt, unseen", Panel(r));
        var record = LevelRecord.Read(r.Rt.Prefs, 0);
        Assert.Equal(new LevelRecord(20, 0, 7, 100), record);
        Assert.Equal(0, r.Rt.Prefs.GetInt(PrefKeys.Cash));            // the old keys keep their meaning: nothing claimed yet

        r.Rt.Scenes.Load("LevelSelection");
        r.Seconds(0.5f);
        Assert.Equal("0:02.0 · medals 3/3", r.Get<Label>("Screen/Levels/Level 0/Unlocked/Record").Text);
        Assert.Equal("", r.Get<Label>("Screen/Levels/Level 1/Unlocked/Record").Text);
    }

    [Fact]
    public void BeingSeenAndHurtCostTheirMedalsAFailureCountsAndABetterTimeStays()
    {
        using var r = new GameplayRun(1);
        var prefs = r.Rt.Prefs;
        prefs.SetInt(PrefKeys.Of(PrefKeys.RecordTime, 1), 15);       // a best of 1.5 s from before
        r.Seconds(1f);
        var thugs = new List<EnemyBrain>();
        r.Find("Activities/Level 1/Gang").GetAllInChildren(thugs);
        r.Player.Transform.Position = thugs[0].Transform.Position + new System.Numerics.Vector3(1.5f, 0f, 0f);
        thugs[0].player = r.Player;
        r.Player.GetInAncestors<Health>()!.TakeDamage(5f, r.Player.Transform.Position);
        r.Seconds(0.5f);
        var level = r.Get<Activity>("Activities/Level 1");
        level.ActivityComplete();
        Assert.StartsWith("Time 0:01.", Panel(r));
        Assert.EndsWith(" · best 0:01.5 · medals: time", Panel(r));    // the earlier best stays
        Assert.Equal(LevelRecord.TimeMedal, LevelRecord.Read(prefs, 1).Medals);
        level.ActivityFailed();                                       // the same attempt: already recorded
        Assert.Equal(0, LevelRecord.Read(prefs, 1).Deaths);
    }

    [Fact]
    public void EachFailureCounts()
    {
        using var r = new GameplayRun(2);
        r.Seconds(0.5f);
        r.Get<Activity>("Activities/Level 2").ActivityFailed();
        Assert.Equal(1, LevelRecord.Read(r.Rt.Prefs, 2).Deaths);
        Assert.Equal(0, LevelRecord.Read(r.Rt.Prefs, 2).BestTenths);
    }
}
