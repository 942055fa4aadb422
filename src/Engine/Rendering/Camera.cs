using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Rendering;

/// <summary>Draws the scene from its object's placement: lens, clip planes, per-layer cull distances and background.</summary>
public sealed class Camera : Behaviour, IWiringCheck
{
    /// <summary>Vertical field of view in degrees.</summary>
    [ContentRange(1, 179)] public float FieldOfView = 60f;
    [ContentRange(0.001, 1000)] public float NearClip = 0.3f;
    [ContentRange(0.01, 1_000_000)] public float FarClip = 1000f;
    /// <summary>Among enabled cameras the one of highest depth draws the screen.</summary>
    public float Depth;
    /// <summary>Draws the sky gradient behind the scene; when false the background colour fills it.</summary>
    public bool ClearToSky = true;
    public Color BackgroundColor = new(0.10f, 0.10f, 0.14f);
    /// <summary>Per layer, the distance past which objects of that layer are not drawn; 0 uses the far clip.</summary>
    [ContentRange(0, 1_000_000), ContentMaxLength(Layers.Count)] public float[] LayerCullDistances = new float[Layers.Count];

    /// <summary>The camera's view as the renderer uses it.</summary>
    public CameraView View => new(Transform.Position, Transform.Rotation, FieldOfView, NearClip, FarClip);

    /// <summary>True when an object of a layer at a distance from the camera is within its cull distance and the far clip.</summary>
    public bool IsWithinCullDistance(int layer, float distance)
    {
        var limits = LayerCullDistances;
        float limit = layer >= 0 && layer < limits.Length ? limits[layer] : 0f;
        if (limit <= 0f || limit > FarClip) limit = FarClip;
        return distance <= limit;
    }

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);

    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);

    /// <summary>A near clip at or past the far clip leaves nothing to draw (and breaks the projection).</summary>
    public string? WiringProblem() => NearClip < FarClip ? null
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"NearClip {NearClip} must be below FarClip {FarClip}");
}
