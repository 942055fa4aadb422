/*
 * Loads a YAML scene into its own runtime, attaching the log sink before the load so that lines
 * written during it are captured too.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Game.Tests.Missions;

/// <summary>A headless runtime holding one small mission scene written as YAML, stepped at 60 frames a second.</summary>
public sealed class MissionScene : IDisposable
{
    public readonly Runtime Runtime;
    public readonly CaptureLogSink Log = new();

    public MissionScene(string yaml, int seed = 0)
    {
        Runtime = new Runtime(seed) { RethrowExceptions = true };
        Runtime.Log.AddSink(Log);
        Runtime.Scenes.LoadText(yaml, "MissionTest");
    }

    /// <summary>
    /// Throws with the path, so a mistyped name fails at the lookup and not later as a null.
    /// </summary>
    public SceneObject Find(string path) => Runtime.Scenes.Find(path) ?? throw new InvalidOperationException("no object " + path);

    public T Get<T>(string path) where T : class => Find(path).Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    public void Frames(int count) => Runtime.Frames(count);

    /// <summary>
    /// Rounds to whole frames, so 0.5 s steps 30.
    /// </summary>
    public void Seconds(float seconds) => Runtime.Frames((int)MathF.Round(seconds * 60f));

    public void Dispose() => Runtime.Dispose();
}
