/*
 * Sets up the runtime that the camera tests share: a main camera with a brain, plus virtual
 * cameras added on request.
 */
using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Cameras;

/// <summary>A runtime with a rendering camera carrying a brain, and helpers that add virtual cameras.</summary>
public sealed class CameraFixture : IDisposable
{
    public readonly Runtime Runtime = new() { RethrowExceptions = true };
    public readonly CameraBrain Brain;

    public CameraFixture()
    {
        var o = new SceneObject("Main Camera");
        o.Add<Camera>();
        Brain = o.Add<CameraBrain>();
    }

    /// <summary>
    /// Cameras share priority 10 unless told otherwise, so a test passes 11 to make a newcomer take
    /// over.
    /// </summary>
    public VirtualCamera Camera(string name, Vector3 position, int priority = 10, float fov = 50f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.Add<VirtualCamera>();
        c.Priority = priority;
        c.FieldOfView = fov;
        return c;
    }

    public void Frames(int n, float dt = 1f / 60f) => Runtime.Frames(n, dt);

    /// <summary>
    /// The position the brain last gave its object, blends and shake included; it follows changes
    /// only once a frame has run.
    /// </summary>
    public Vector3 Shown => Brain.Transform.Position;

    public void Dispose() => Runtime.Dispose();
}
