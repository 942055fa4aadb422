using Duskblade.Engine.Core;

namespace Duskblade.Testing;

/// <summary>A headless runtime holding one small scene written as YAML, exceptions rethrown and the log captured,
/// stepped at 60 frames a second unless told otherwise.</summary>
public sealed class SceneFixture : IDisposable
{
    public readonly Runtime Runtime;
    public readonly CaptureLogSink Log = new();

    public SceneFixture(string yaml, int seed = 0, string name = "SceneTest")
    {
        Runtime = new Runtime(seed) { RethrowExceptions = true };
        Runtime.Log.AddSink(Log);
        Runtime.Scenes.LoadText(yaml, name);
    }

    /// <summary>The object at a path; a missing one fails with its path.</summary>
    public SceneObject Find(string path) => Runtime.Scenes.Find(path) ?? throw new InvalidOperationException("no object " + path);

    /// <summary>A component of the object at a path; a missing one fails naming both.</summary>
    public T Get<T>(string path) where T : class => Find(path).Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    public void Frames(int count) => Runtime.Frames(count);

    public void Seconds(float seconds) => Runtime.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds, failing with the description after at most the given seconds.</summary>
    public int Until(Func<bool> condition, float seconds, string description) => Runtime.RunUntil(condition, seconds, description);

    public void Dispose() => Runtime.Dispose();
}
