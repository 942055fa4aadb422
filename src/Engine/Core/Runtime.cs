using Duskblade.Engine.Input;
using Duskblade.Engine.Scenes;
using Duskblade.Engine.Sequences;

namespace Duskblade.Engine.Core;

/// <summary>One running game: scenes, time, input, preferences, log, random source, engine systems and the
/// backends the host hands in. Each thread has at most one current runtime.</summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] static Runtime? t_current;

    readonly List<EngineSystem> _systems = new();
    int _systemCursor;
    float _physicsAccumulator;

    /// <summary>Creates a runtime with an empty running scene and makes it current on this thread.</summary>
    public Runtime(int seed = 0)
    {
        Time = new GameTime();
        Log = new Log();
        Random = new Rng(seed);
        Prefs = new PreferenceStore();
        Input = new InputMap();
        Managers = new ManagerRegistry(this);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneManager(this);
        Services = new Services.PlatformServices(this);
        MakeCurrent();
    }

    /// <summary>The runtime current on this thread, searched by the class-wide manager lookups.</summary>
    public static Runtime? Current => t_current;

    public GameTime Time { get; }
    public Log Log { get; }
    public Rng Random { get; }
    public PreferenceStore Prefs { get; set; }
    /// <summary>The player's settings, kept apart from the saved progress.</summary>
    public Settings.GameSettings Settings { get; set; } = new();
    public InputMap Input { get; }
    public SceneManager Scenes { get; }
    public ManagerRegistry Managers { get; }
    public Layers Layers { get; } = new();
    public Tags Tags { get; } = new();
    public Services.PlatformInfo Platform { get; } = new();
    /// <summary>The application, network, web opener, ads and analytics the game may use.</summary>
    public Services.PlatformServices Services { get; }
    public SequenceRunner Sequences { get; }

    /// <summary>How the level being played ended; the game's activities report to it.</summary>
    public MissionOutcome MissionOutcome { get; } = new();
    internal Lifecycle Lifecycle { get; }

    /// <summary>Feeds the input map each frame; null for none.</summary>
    public IInputBackend? InputBackend { get; set; }

    /// <summary>When true, exceptions from behaviours propagate instead of being logged (tests use this).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>The engine systems in frame order.</summary>
    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>Makes this runtime the current one on the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>The system of a type, created and joined to the frame on first use.</summary>
    public T System<T>() where T : EngineSystem, new()
    {
        foreach (var s in _systems)
            if (s is T found) return found;
        var created = new T { Runtime = this };
        var stepping = _systemCursor < _systems.Count ? _systems[_systemCursor] : null;
        _systems.Add(created);
        try { SystemSorter.Sort(_systems); }
        catch { _systems.Remove(created); throw; }
        // Joining ahead of the system that is stepping now must not make that one step again.
        _systemCursor = stepping is null ? _systems.Count : _systems.IndexOf(stepping);
        created.Begin();
        return created;
    }

    /// <summary>The system of a type if it exists.</summary>
    public T? FindSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T found) return found;
        return null;
    }

    /// <summary>Runs one frame of the given real duration in seconds, in the engine's fixed order.</summary>
    public void Frame(float realSeconds)
    {
        MakeCurrent();
        Scenes.BeginFrame();
        Time.BeginFrame(realSeconds);
        Input.BeginFrame();
        InputBackend?.Sample(Input);
        Input.Update(Time.UnscaledDeltaTime);
        Lifecycle.RunStarts();

        _physicsAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        while (_physicsAccumulator >= step)
        {
            _physicsAccumulator -= step;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunSteps(Lifecycle.Physics, Lifecycle.PhysicsKind);
                for (_systemCursor = 0; _systemCursor < _systems.Count; _systemCursor++) _systems[_systemCursor].PhysicsStep(step);
            }
            finally { Time.InPhysicsStep = false; }
            Time.AdvanceFixed();
            Lifecycle.RunStarts();
        }

        float dt = Time.DeltaTime;
        Lifecycle.RunStarts();
        Lifecycle.RunSteps(Lifecycle.Frame, Lifecycle.FrameKind);
        for (_systemCursor = 0; _systemCursor < _systems.Count; _systemCursor++) _systems[_systemCursor].Frame(dt);
        Sequences.Resume();
        Lifecycle.RunSteps(Lifecycle.Late, Lifecycle.LateKind);
        for (_systemCursor = 0; _systemCursor < _systems.Count; _systemCursor++) _systems[_systemCursor].LateFrame(dt);

        Lifecycle.FlushDestroyed();
        Scenes.EndFrame();
    }

    /// <summary>Runs frames of a fixed duration, as headless runs and tests do.</summary>
    public void Frames(int count, float secondsEach = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Frame(secondsEach);
    }

    /// <summary>Asks for an object to be removed at the end of the frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f) => Lifecycle.Destroy(obj, delaySeconds);

    /// <summary>Asks for a component to be removed at the end of the frame.</summary>
    public void Destroy(Component component) => Lifecycle.Destroy(component);

    /// <summary>Holds back waking while a tree of objects is built; pair with <see cref="ResumeWake"/> and <see cref="WakeTree"/>.</summary>
    public void SuspendWake() => Lifecycle.SuspendWake();

    /// <summary>Ends a <see cref="SuspendWake"/>.</summary>
    public void ResumeWake() => Lifecycle.ResumeWake();

    /// <summary>Wakes and enables a built tree in hierarchy order.</summary>
    public void WakeTree(SceneObject root) => Lifecycle.WakeTree(root);

    /// <summary>Logs a failure of a component's step: one line that starts with the object's content origin (when it
    /// came from content) and names its path in the scene, then the stack trace.</summary>
    public void Report(Exception e, Component c, string step)
    {
        var o = c.Object;
        var origin = o?.Origin;
        Log.Write($"{(origin is null ? "" : origin + ": ")}{e.GetType().Name} in {c.GetType().Name}.{step} on '{o?.Path}': {e.Message}{Environment.NewLine}{e.StackTrace}");
    }

    /// <summary>Ends every system and stops being current.</summary>
    public void Dispose()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].End();
        if (t_current == this) t_current = null;
    }
}
