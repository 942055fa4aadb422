using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Game.Core;

namespace Duskblade.Content.Tests;

/// <summary>The real gameplay scene started on one level, exceptions rethrown and the log captured, for the level
/// wiring tests.</summary>
class GameplayRun : IDisposable
{
    public readonly Runtime Rt = new() { RethrowExceptions = true };
    public readonly CaptureLogSink Log = new();

    public GameplayRun(int level)
    {
        Rt.Log.AddSink(Log);
        Rt.Prefs.SetInt(PrefKeys.Activity, level);
        Rt.Scenes.UseContent(ContentRoot.Require());
        Rt.Scenes.Load("Gameplay");
    }

    public SceneObject Find(string path) => Rt.Scenes.Find(path) ?? throw new InvalidOperationException("no " + path);
    public T Get<T>(string path) where T : class => Find(path).Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");
    public void Seconds(float s) => Rt.RunSeconds(s);
    // Found once: riding a lift makes the player a child of its deck for a while.
    public SceneObject Player => _player ??= Rt.Scenes.FindWithTag("Player") ?? throw new InvalidOperationException("no player");
    SceneObject? _player;
    public void Dispose() => Rt.Dispose();
}
