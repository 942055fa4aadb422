using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>The sun: parallel light shining along its object's forward axis, optionally casting shadows.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color = new(1.0f, 0.78f, 0.55f);
    public float Intensity = 1.3f;
    public bool CastShadows = true;
    /// <summary>Half the width of the square around the camera focus that receives shadows, in metres.</summary>
    public float ShadowDistance = 20f;

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);

    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);
}
