using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Rendering;

/// <summary>The sun: parallel light shining along its object's forward axis, optionally casting shadows.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color = new(1.0f, 0.78f, 0.55f);
    [ContentRange(0, 100)] public float Intensity = 1.3f;
    public bool CastShadows = true;
    /// <summary>Half the width of the square around the camera focus that receives shadows, in metres.</summary>
    [ContentRange(0, 10_000)] public float ShadowDistance = 20f;

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);

    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);
}
