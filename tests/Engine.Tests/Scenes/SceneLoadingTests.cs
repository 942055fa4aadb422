/*
 * Checks how scenes written as YAML are loaded, swapped and kept by a runtime's scene manager.
 * Each test builds its own content folder, which carries the runtime, then loads by name or build
 * index and looks at the active scene, the liveness of old objects and the DataProbe wake counts.
 * A Load called from test code has taken effect when it returns, while one called by a behaviour
 * during a frame or a wake takes effect at the end of a frame. LoadAsync advances only as the test
 * steps frames. The nested behaviours call back into the scene manager from wake, frame and
 * destroy callbacks to exercise those orders.
 */
using Duskblade.Engine.Data;
using Duskblade.Engine.Tests.Data;

namespace Duskblade.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    /// <summary>
    /// Build indexes follow the order in build.yaml, so Start is 0, Menu 1 and Gameplay 2. Viewer
    /// has a file but no entry in that list, which makes it loadable by name with build index -1.
    /// Tests that need other content overwrite one of these files before loading it.
    /// </summary>
    static ContentFolder Game() => new(
        ("scenes/build.yaml", "scenes: [Start, Menu, Gameplay]\n"),
        ("scenes/Start.yaml", "objects:\n  - { name: StartThing, components: [DataProbe] }\n"),
        ("scenes/Menu.yaml", "objects:\n  - { name: MenuThing, components: [DataProbe] }\n"),
        ("scenes/Gameplay.yaml", "objects:\n  - { name: Level, components: [DataProbe] }\n"),
        ("scenes/Viewer.yaml", "objects:\n  - { name: ViewerThing }\n"));

    [Theory]
    [InlineData("Gameplay", 2)]
    [InlineData("GamePlay", 2)]
    [InlineData("gameplay", 2)]
    [InlineData("Menu", 1)]
    [InlineData("Viewer", -1)]
    public void LoadsByNameIgnoringLetterCase(string name, int buildIndex)
    {
        using var f = Game();
        var scene = f.Runtime.Scenes.Load(name);
        Assert.Equal(buildIndex, scene.BuildIndex);
        Assert.Same(scene, f.Runtime.Scenes.ActiveScene);
        Assert.True(scene.IsRunning);
    }

    /// <summary>
    /// Creates an object from inside its own destruction, while the old scene is being taken apart.
    /// The result is held in a static field because the component itself is gone by the time the
    /// test looks.
    /// </summary>
    sealed class SpawnsWhenDestroyed : Duskblade.Engine.Core.Behaviour
    {
        public static Duskblade.Engine.Core.SceneObject? Spawned;
        protected internal override void OnDestroyed() => Spawned = new Duskblade.Engine.Core.SceneObject("Debris");
    }

    /// <summary>
    /// Loading scene 1 destroys StartThing, whose callback creates Debris in the middle of the
    /// unload. Debris must end up dead and absent from the old scene's roots, otherwise it would
    /// outlive the scene it was made in.
    /// </summary>
    [Fact]
    public void ObjectsMadeWhileASceneUnloadsGoWithIt()
    {
        using var f = Game();
        var start = f.Runtime.Scenes.Load(0);
        start.Find("StartThing")!.Add<SpawnsWhenDestroyed>();
        f.Runtime.Scenes.Load(1);
        Assert.NotNull(SpawnsWhenDestroyed.Spawned);
        Assert.False(SpawnsWhenDestroyed.Spawned!.IsLive);
        Assert.Empty(start.Roots);
    }

    [Fact]
    public void LoadsByBuildIndexAndReplacesTheScene()
    {
        using var f = Game();
        var start = f.Runtime.Scenes.Load(0);
        // Taken before the second load, since the old object can only be checked afterwards
        // through a reference already in hand.
        var probe = start.Find("StartThing")!;
        var menu = f.Runtime.Scenes.Load(1);
        Assert.Equal("Menu", menu.Name);
        Assert.False(probe.IsLive);
        Assert.False(start.IsLoaded);
        Assert.Equal(1, menu.Find("MenuThing")!.Get<DataProbe>()!.Woke);
        Assert.Equal(["Start", "Menu", "Gameplay"], f.Runtime.Scenes.BuildList.Names);
    }

    /// <summary>
    /// A wrong name or index fails at the call itself, for LoadAsync too, instead of surfacing
    /// later through the operation. The list has three scenes, so 3 is the first index out of
    /// range.
    /// </summary>
    [Fact]
    public void UnknownScenesAreClearErrors()
    {
        using var f = Game();
        var e = Assert.Throws<ArgumentException>(() => f.Runtime.Scenes.Load("Gamplay"));
        Assert.Contains("No scene named 'Gamplay'", e.Message);
        Assert.EndsWith("(did you mean 'Gameplay'?)", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Runtime.Scenes.LoadAsync(3));
    }

    [Fact]
    public void ASceneTheBuildListNamesWithoutAFileIsTheListsErrorAtItsLine()
    {
        using var f = new ContentFolder(("scenes/build.yaml", "scenes:\n  - Start\n  - Missing\n"), ("scenes/Start.yaml", "objects: []\n"));
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.Load(1));
        Assert.StartsWith("scenes/build.yaml:3: scenes[1]: no scene file for 'Missing'", e.Message);
    }

    [Fact]
    public void AsyncLoadFillsItsProgressAsTheSceneIsBuiltAndIsDoneLast()
    {
        using var f = Game();
        // Six blocks with one child each make twelve objects. At four objects per load frame,
        // building them takes exactly three frames.
        f.Write("scenes/Gameplay.yaml", "objects:\n" + string.Concat(Enumerable.Range(0, 6).Select(i =>
            $"  - {{ name: Block{i}, components: [DataProbe], children: [{{ name: Part }}] }}\n")));
        f.Runtime.Scenes.ObjectsPerLoadFrame = 4;
        var start = f.Runtime.Scenes.Load("Start");
        var op = f.Runtime.Scenes.LoadAsync("gameplay");
        // Asking again for a scene that is already loading returns the running operation, and the
        // match ignores letter case here as well.
        Assert.Same(op, f.Runtime.Scenes.LoadAsync("Gameplay"));
        Assert.Equal((0f, false), (op.Progress, op.IsDone));

        var seen = new List<float>();
        // The cap of 20 frames makes a load that never finishes fail the count below instead of
        // hanging the test run.
        while (!op.IsDone && seen.Count < 20)
        {
            f.Runtime.Frame(1f / 60f);
            seen.Add(op.Progress);
            if (!op.IsDone) Assert.Same(start, f.Runtime.Scenes.ActiveScene);
        }
        // Read, three frames of four objects, the references, then the swap: every frame shows more done.
        Assert.Equal(6, seen.Count);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1], string.Join(", ", seen));
        Assert.Equal(0.9f, seen[^2]);   // built and waiting to replace the current scene, as loading bars expect
        Assert.Equal((1f, true), (op.Progress, op.IsDone));
        Assert.Equal("Gameplay", f.Runtime.Scenes.ActiveScene.Name);
        Assert.Same(op.Scene, f.Runtime.Scenes.ActiveScene);
        Assert.Equal(1, op.Scene!.Find("Block5")!.Get<DataProbe>()!.Woke);
        Assert.False(start.IsLoaded);
    }

    /// <summary>
    /// With rethrowing off, a bad component name has to reach the caller through op.Error and the
    /// log. The load still counts as done, so code waiting on IsDone does not wait forever, and the
    /// Start scene stays active because the swap never happens.
    /// </summary>
    [Fact]
    public void AFailedAsyncLoadIsDoneWithAnErrorAndKeepsTheScene()
    {
        using var f = Game();
        f.Runtime.RethrowExceptions = false;
        var start = f.Runtime.Scenes.Load("Start");
        f.Write("scenes/Menu.yaml", "objects:\n  - { name: M, components: [Nothing] }\n");
        var op = f.Runtime.Scenes.LoadAsync("Menu");
        f.Runtime.Frames(2);
        Assert.True(op.IsDone);
        Assert.IsType<Engine.Data.ContentException>(op.Error);
        Assert.Same(start, f.Runtime.Scenes.ActiveScene);
        Assert.Contains(f.Log.Lines, l => l.Contains("scenes/Menu.yaml:2"));
    }

    /// <summary>
    /// The behaviour asks for Menu in its frame callback and must still find itself live in Start
    /// right after the call. Only once Frame returns is Menu active and the loader dead.
    /// </summary>
    [Fact]
    public void LoadDuringAFrameSwapsAtItsEnd()
    {
        using var f = Game();
        var start = f.Runtime.Scenes.Load("Start");
        var loader = start.Find("StartThing")!.Add<LoadOnFrame>();
        f.Runtime.Frame(1f / 60f);
        Assert.True(loader.SawOwnSceneAfterLoad);
        Assert.Equal("Menu", f.Runtime.Scenes.ActiveScene.Name);
        Assert.False(loader.IsLive);
    }

    /// <summary>
    /// A requests Menu while Start is still waking its objects. Start must finish first, so B after
    /// it wakes once, and the request is honoured by the next frame.
    /// </summary>
    [Fact]
    public void LoadFromAWakingSceneWaitsForTheEndOfTheFrame()
    {
        using var f = Game();
        f.Write("scenes/Start.yaml", "objects:\n  - { name: A, components: [LoadOnWake] }\n  - { name: B, components: [DataProbe] }\n");
        var start = f.Runtime.Scenes.Load("Start");
        Assert.Same(start, f.Runtime.Scenes.ActiveScene);
        Assert.Equal(1, start.Find("B")!.Get<DataProbe>()!.Woke);
        f.Runtime.Frame(1f / 60f);
        Assert.Equal("Menu", f.Runtime.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Two loads in a row show that keeping is lasting, not good for one swap only. A wake count
    /// still at 1 shows that the object was carried over and not rebuilt.
    /// </summary>
    [Fact]
    public void KeptObjectsSurviveLoads()
    {
        using var f = Game();
        f.Runtime.Scenes.Load("Start");
        var keeper = f.Runtime.Scenes.ActiveScene.Find("StartThing")!;
        f.Runtime.Scenes.Keep(keeper);
        f.Runtime.Scenes.Load("Menu");
        f.Runtime.Scenes.Load("Gameplay");
        Assert.True(keeper.IsLive);
        Assert.Same(keeper, f.Runtime.Scenes.Find("StartThing"));
        Assert.Equal(1, keeper.Get<DataProbe>()!.Woke);
    }

    sealed class KeepOnWake : Engine.Core.Behaviour
    {
        protected internal override void OnWake() => Runtime.Scenes.Keep(Object);
    }

    /// <summary>
    /// Keeping an object from its own wake moves it out of the list of siblings being woken. The
    /// next sibling must be neither skipped nor woken twice, whether the two are roots or children
    /// of Holder.
    /// </summary>
    [Theory]
    [InlineData("  - { name: Music, components: [KeepOnWake] }\n  - { name: Next, components: [DataProbe] }\n")]
    [InlineData("  - name: Holder\n    children:\n      - { name: Music, components: [KeepOnWake] }\n      - { name: Next, components: [DataProbe] }\n")]
    public void AnObjectKeptFromItsOwnWakeLetsTheOneAfterItWake(string objects)
    {
        using var f = Game();
        f.Write("scenes/Start.yaml", "objects:\n" + objects);
        f.Runtime.Scenes.Load("Start");
        f.Runtime.Frames(2);
        // Next holds the only DataProbe in this scene, so the first one found is the sibling after
        // Music.
        Assert.Equal(1, f.Runtime.Scenes.FindFirst<DataProbe>()!.Woke);
        var music = f.Runtime.Scenes.Kept.Find("Music");
        Assert.NotNull(music);
        f.Runtime.Scenes.Load("Menu");
        Assert.True(music!.IsLive);
    }

    sealed class LoadOnWake : Engine.Core.Behaviour
    {
        protected internal override void OnWake() => Runtime.Scenes.Load("Menu");
    }

    sealed class LoadOnFrame : Engine.Core.Behaviour
    {
        public bool SawOwnSceneAfterLoad;

        protected internal override void OnFrame()
        {
            // Limits the request to the Start scene, so the behaviour would not ask for Menu again
            // once another scene is active.
            if (Runtime.Scenes.ActiveScene.Name != "Start") return;
            Runtime.Scenes.Load("Menu");
            SawOwnSceneAfterLoad = Runtime.Scenes.ActiveScene.Name == "Start" && IsLive;
        }
    }
}
