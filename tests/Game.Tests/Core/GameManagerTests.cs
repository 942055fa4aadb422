/*
 * Exercises GameManager as the hub that other components register with: initialisation callbacks
 * that run once, and tick callbacks that follow a component's enabled state. TestManager and
 * TestTicker register themselves and write to a log, whose order and counts the tests compare
 * after stepping frames. The remaining tests cover the scene operations, such as unparenting and
 * placing the player, and show that Instance belongs to the current runtime. Most runtimes here
 * rethrow exceptions, so a failing callback fails its test.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Core;

namespace Duskblade.Game.Tests.Core;

public class GameManagerTests
{
    static TestManager Manager(string name, List<string> log, bool viaGameManager = true)
    {
        // The flag and log are set before Add, since OnWake reads the flag to choose how the
        // manager initialises.
        var m = new TestManager { Log = log, InitFromGameManager = viaGameManager };
        new SceneObject(name).Add(m);
        return m;
    }

    [Fact]
    public void ManagersInitialiseOnceInWakeOrderEvenWhenWakingBeforeTheGameManager()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var log = new List<string>();
        // Waking is held back until the whole set exists, so that A wakes ahead of the GameManager
        // and still has to get onto its list.
        rt.SuspendWake();
        Manager("A", log);
        Manager("Own", log, viaGameManager: false);
        var gm = new SceneObject("GameManager").Add<GameManager>();
        Manager("B", log);
        rt.ResumeWake();
        // The roots are copied first, so waking code may change the list without disturbing the
        // loop.
        foreach (var root in rt.Scenes.ActiveScene.Roots.ToArray()) rt.WakeTree(root);

        Assert.Same(gm, GameManager.Instance);
        // A and B are registered; Own cleared the flag and initialises from its own start.
        Assert.Equal(2, gm.m_InitAllBehavior.Count);
        rt.Frames(3);
        gm.InitAllBehavior();   // called again, from an event list say: the list has run already
        Assert.Equal(1, log.Count(l => l == "A.Init"));
        // Own is filtered out because its place relative to the hub's list is not part of the rule
        // being tested.
        Assert.Equal(["A.Init", "B.Init"], log.Where(l => l != "Own.Init"));
        Assert.Contains("Own.Init", log);
        Assert.Equal(1, rt.Prefs.GetInt(PrefKeys.Firsttime));
        Assert.Equal(60, rt.Time.TargetFrameRate);

        Manager("Late", log);
        rt.Frames(3);
        // A manager that registers after the list has run is not initialised at all, so managers
        // must wake before then.
        Assert.DoesNotContain("Late.Init", log);
    }

    [Fact]
    public void TickersJoinAndLeaveWithTheirEnabledStateAndMaySelfRemoveMidRun()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var log = new List<string>();
        var gm = new SceneObject("GameManager").Add<GameManager>();
        var a = new SceneObject("A").Add(new TestTicker { Log = log, RemoveOnTick = true });
        var b = new TestTicker { Log = log };
        new SceneObject("B").Add(b);
        rt.Frame(0.01f);
        // A removes itself during the first run, yet B still ticks in that same run.
        Assert.Equal(["A.Tick", "B.Tick"], log);
        log.Clear();
        rt.Frame(0.01f);
        Assert.Equal(["B.Tick"], log);

        b.Enabled = false;
        b.Enabled = true;
        b.Object.SetActive(false);
        b.Object.SetActive(true);
        // A has left, so only B counts. A disable without its removal would leave a stale
        // duplicate entry and raise the count.
        Assert.Equal(1, gm.m_TickUpdate.Count);
    }

    [Fact]
    public void AFailingTickerIsLoggedAndTheTickersAfterItStillTick()
    {
        // Rethrowing stays off here, because the test needs the exception to reach the log instead
        // of ending the frame.
        using var rt = new Runtime();
        var log = new List<string>();
        var lines = new CaptureLogSink();
        rt.Log.AddSink(lines);
        new SceneObject("GameManager").Add<GameManager>();
        new SceneObject("A").Add(new TestTicker { Log = log, ThrowOnTick = true });
        new SceneObject("B").Add(new TestTicker { Log = log });
        rt.Frames(2);
        Assert.Equal(["A.Tick", "B.Tick", "A.Tick", "B.Tick"], log);
        // The failing ticker stays registered, so two frames give two log lines, each naming the
        // error and the list it came from.
        Assert.Equal(2, lines.Lines.Count(l => l.Contains("A broke") && l.Contains("TickUpdate")));
    }

    [Fact]
    public void RemovalAfterTheGameManagerIsGoneIsSkippedByCheckingComponents()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var log = new List<string>();
        var gm = new SceneObject("GameManager").Add<GameManager>();
        var t = new TestTicker { Log = log, CheckLiveManager = true };
        new SceneObject("T").Add(t);
        gm.Object.Destroy();
        rt.Frame(0.01f);
        Assert.Null(GameManager.Instance);
        // Disabling calls RemoveUpdate, which must see that the manager is gone before it touches
        // the instance.
        t.Object.SetActive(false);
        Assert.Equal("T.Skipped", log[^1]);
    }

    [Fact]
    public void SceneOperationsMoveTimeAndObjects()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        var gm = new SceneObject("GameManager").Add<GameManager>();
        gm.TimeScale(0.25f);
        Assert.Equal(0.25f, rt.Time.TimeScale);
        gm.GoogleAnalytic("Level 1 Activity Start");
        Assert.Contains("Level 1 Activity Start", log.Lines);

        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(3, 0, 0);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        gm.UnParent(child.Transform);
        Assert.Null(child.Transform.Parent);
        // Unparenting keeps the world position: parent (3, 0, 0) plus local (0, 1, 0) is (3, 1,
        // 0). The second call finds no parent and changes nothing.
        Assert.Equal(new Vector3(3, 1, 0), child.Transform.Position);
        gm.UnParent(child.Transform);
        Assert.Equal(new Vector3(3, 1, 0), child.Transform.Position);

        var player = new SceneObject("Player");
        gm.Player = player.Add<Duskblade.Engine.Animation.Animator>();
        var marker = new SceneObject("Marker", parent.Transform);
        marker.Transform.LocalPosition = new Vector3(0, 0, 2);
        marker.Transform.LocalRotation = Duskblade.Engine.Math.EngineMath.FromEuler(0, 90, 0);
        gm.SetPlayerRotationAndPosition(marker.Transform);
        // World values are copied, not local ones: (3, 0, 0) plus (0, 0, 2). A yaw of 90 degrees
        // turns forward to +X.
        Assert.Equal(new Vector3(3, 0, 2), player.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, player.Transform.Forward) < 1e-5f);

        var mapping = new Duskblade.Engine.Animation.SkeletonMapping("other");
        gm.ChangePlayer(mapping);
        Assert.Same(mapping, gm.Player.Mapping);
    }

    [Fact]
    public void InstanceIsPerRuntime()
    {
        using var one = new Runtime();
        var first = new SceneObject("GM").Add<GameManager>();
        using var two = new Runtime();
        // Creating the second runtime made it current, and it has no manager; MakeCurrent brings
        // the first one's instance back.
        Assert.Null(GameManager.Instance);
        one.MakeCurrent();
        Assert.Same(first, GameManager.Instance);
    }
}
