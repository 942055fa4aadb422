using System.Globalization;
using Duskblade.Desktop.Profiling;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;
using Duskblade.Engine.Playthroughs;
using Duskblade.Game.Core;
using Duskblade.Game.Missions;

namespace Duskblade.Desktop;

/// <summary>One run of the game, in a window or headless: the runtime and the player's files, the first scene (on a
/// level when asked), the input source (the devices, a playthrough script or a replayed recording, recorded when
/// asked) and the frame loop with its ending. The two hosts differ only in the <see cref="IHostSurface"/> they hand in.</summary>
sealed class GameSession : IDisposable
{
    const int DefaultHeadlessFrames = 300;
    const string GameplayScene = "Gameplay";

    readonly HostOptions _o;
    readonly UserData? _data;
    readonly PlaythroughScript? _script;
    readonly InputRecording? _recording;
    PlaythroughPlayer? _player;
    InputReplay? _replay;
    InputRecorder? _recorder;
    bool _levelRun;

    GameSession(HostOptions o, PlaythroughScript? script, InputRecording? recording, bool persistent)
    {
        _o = o;
        _script = script;
        _recording = recording;
        Runtime = new Runtime(o.Seed);
        Runtime.Log.AddSink(new ConsoleLogSink());
        Runtime.Log.AddSink(RecentLog);
        GameConsole = new GameConsole(Runtime.Log, () => Runtime.Services.Settings.DeveloperMode);
        ConsoleCommandSet.AddGameCommands(GameConsole, Runtime);
        Runtime.Platform.IsMobile = o.Touch;
        // A level run, a replay or a headless run keeps its preferences in memory unless a folder is named.
        if (o.DataDir is not null || persistent && o.Level < 0 && recording is null) _data = UserData.Attach(Runtime, o.DataDir);
    }

    public Runtime Runtime { get; }
    public FrameProfiler Profiler { get; } = new();

    /// <summary>The in-game console (grave key): this run's log lines and the developer commands.</summary>
    public GameConsole GameConsole { get; }

    /// <summary>The log's last lines, for a crash report.</summary>
    public LogRing RecentLog { get; } = new(Distribution.CrashReport.LogLines);

    /// <summary>The graphics driver's renderer, for a crash report; null without a window.</summary>
    public string? RendererName { get; set; }

    /// <summary>The session whose frames are running, for a failure that escapes everything else.</summary>
    public static GameSession? Running { get; private set; }

    /// <summary>Reports a failure that escaped the run (progress flushed first); the report's path or null.</summary>
    public string? Crashed(Exception e) => Distribution.CrashReport.Handle(e, this, _o.DataDir);

    /// <summary>Reads the files the run needs; null with a one-line error when one is bad.</summary>
    public static GameSession? Open(HostOptions o, bool persistent, out string? error)
    {
        error = null;
        PlaythroughScript? script = null;
        InputRecording? recording = null;
        try
        {
            if (o.ScriptPath is not null) script = PlaythroughScript.Load(o.ScriptPath);
            if (o.ReplayPath is not null) recording = InputRecording.Load(o.ReplayPath);
        }
        catch (ContentException e)
        {
            error = e.Message.ReplaceLineEndings(" ");
            return null;
        }
        if (recording is not null)
        {
            o.Seed = recording.Seed;
            o.Scene = recording.Scene;
            o.Level = recording.Level;
            o.Touch = recording.Touch;
        }
        var session = new GameSession(o, script, recording, persistent);
        if (Services.DesktopServices.Attach(session.Runtime, o, session._data is { IsGuest: true }, out error)) return session;
        session.Dispose();
        return null;
    }

    /// <summary>Starts the first scene and runs frames until the run ends; returns the exit code.</summary>
    public int Run(IHostSurface surface)
    {
        var audio = Runtime.System<AudioSystem>();
        audio.Backend = surface.Audio;
        audio.LogsChanges = _o.AudioLog;
        Running = this;
        try
        {
            if (!SceneCatalog.TryStart(Runtime, _o.Level >= 0 ? GameplayScene : _o.Scene, () => Prepare(surface), out var error))
            {
                Console.Error.WriteLine($"duskblade: {error}");
                return 2;
            }
            return Loop(surface);
        }
        finally
        {
            audio.Backend = NullAudioBackend.Instance;
            Running = null;
        }
    }

    /// <summary>After the bindings load and before the first scene: the level's preferences and the input source.</summary>
    void Prepare(IHostSurface surface)
    {
        if (_o.Difficulty is { } difficulty)
        {
            Runtime.Settings.Difficulty = difficulty;
            Runtime.Settings.DifficultyChosen = true;
        }
        if (_o.Level >= 0)
        {
            int count = Runtime.Scenes.Content.Asset<LevelList>("levels.yaml").Levels.Count;
            if (_o.Level >= count) throw new ArgumentException($"No level {_o.Level}: levels.yaml lists {count} (0-{count - 1})");
            Runtime.Prefs.SetInt(PrefKeys.Activity, _o.Level);
            Runtime.Prefs.SetInt(PrefKeys.CurrentActiveLevel, _o.Level);
        }
        if (_recording is not null)
        {
            Runtime.Prefs.DeleteAll();
            foreach (var (key, value) in _recording.Prefs) Runtime.Prefs.SetInt(key, value);
            // Played at the difficulty it was made at, whatever the settings say now.
            Runtime.Settings.Difficulty = _recording.Difficulty;
            Runtime.InputBackend = _replay = new InputReplay(Runtime, _recording);
            return;
        }
        if (_script is not null) Runtime.InputBackend = _player = new PlaythroughPlayer(Runtime, _script);
        else if (_o.RecordPath is not null) Runtime.InputBackend = _recorder = Record(_o.RecordPath, surface.Devices);
        else Runtime.InputBackend = surface.Devices;
    }

    InputRecorder Record(string path, IInputBackend? devices)
    {
        var start = new InputRecording
        {
            Seed = _o.Seed, Scene = _o.Level >= 0 ? GameplayScene : _o.Scene, Level = _o.Level, Touch = _o.Touch,
            Difficulty = Runtime.Settings.Difficulty,
            Prefs = new Dictionary<string, int>(Runtime.Prefs.Entries, StringComparer.Ordinal),
        };
        return new InputRecorder(Runtime, devices, OpenRecording(path), start);
    }

    /// <summary>The recording file, refused at once when a FIFO, a device or a folder is in its place.</summary>
    internal static StreamWriter OpenRecording(string path)
    {
        try { return new StreamWriter(SafeFile.OpenWrite(path)); }
        catch (IOException e) { throw new IOException($"--record: {e.Message}", e); }
    }

    int Loop(IHostSurface surface)
    {
        bool fixedClock = _o.FixedClock || !surface.RealTime;
        // A scripted or headless level run ends with the level; a player in the window plays on past it.
        _levelRun = _o.Level >= 0 && (_player is not null || !surface.RealTime);
        int limit = _o.Frames > 0 ? _o.Frames : surface.RealTime || _player is not null || _replay is not null ? 0 : DefaultHeadlessFrames;
        int frame = 0;
        int? exit = null;
        while (exit is null && _replay is not { Finished: true } && ShutdownSignals.Received is null && surface.BeginFrame(Runtime))
        {
            float dt = surface.MeasureFrame();
            if (fixedClock) dt = 1f / _o.FixedFps;
            else if (frame == 0) dt = 1f / 60f;
            if (_replay is not null) dt = _replay.NextDelta;
            Profiler.BeginFrame();
            Profiler.BeginEngineFrame();
            Runtime.Frame(dt);
            Profiler.EndEngineFrame();
            if (frame + 1 == _o.CrashAtFrame) throw new InvalidOperationException($"failing on purpose at frame {_o.CrashAtFrame} (--crash-at)");
            surface.Draw(Runtime);
            frame++;
            exit = surface.Present(frame);
            Profiler.EndFrame();
            if (Runtime.Services.App.QuitRequested) break;
            if (limit > 0 && frame >= limit || LevelEnded || _player is { Finished: true }) break;
        }
        if (_o.Profile) Console.WriteLine(Profiler.Summary());
        if (exit is { } code && code != 0) return code;
        if (ShutdownSignals.Received is { } signal)
        {
            // Stopped from outside: an orderly end like closing the window; disposing the session flushes the files.
            Runtime.Log.Write($"Stopped by {signal} after {frame} frames");
            return 0;
        }
        return Ending(frame);
    }

    // A level run ends with the level; after a failure a script plays on to its end, which may retry the level.
    bool LevelEnded => _levelRun && Runtime.MissionOutcome is { HasOutcome: true } outcome && (outcome.Complete || _player is null);

    /// <summary>The run's last line and exit code: the level's outcome for a level run that a script or no window
    /// drives (exit 1 only for a script that left it unfinished), the summary line for any other headless run.</summary>
    int Ending(int frames)
    {
        if (_player?.Failure is { } failure) Console.WriteLine(failure);
        if (_levelRun)
        {
            var outcome = Runtime.MissionOutcome;
            if (outcome.HasOutcome)
            {
                Console.WriteLine($"level {_o.Level}: mission {(outcome.Complete ? "complete" : "failed")}");
                return 0;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {_o.Level}: unfinished after {Runtime.Time.RealTime:0.0} s"));
            // A script that stops short of the level's end fails; a plain headless run of a level just ran its frames.
            return _player is null ? 0 : 1;
        }
        if (_o.Headless)
            Console.WriteLine($"duskblade: scene '{Runtime.Scenes.ActiveScene.Name}' ran {frames} frames " +
                $"({Runtime.Time.Time:0.00} s game time, seed {_o.Seed}), {CountObjects()} objects");
        // A script played through a scene (no level to end) fails the run when one of its steps gave up.
        return _player?.Failure is null ? 0 : 1;
    }

    int CountObjects()
    {
        int n = 0;
        foreach (var root in Runtime.Scenes.ActiveScene.Roots) n += Count(root.Transform);
        return n;
    }

    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        _data?.Dispose();
        Runtime.Dispose();
    }
}
