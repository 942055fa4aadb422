using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>A scene's ambient light, sky gradient and distance fog. The defaults are the dusk palette.</summary>
public sealed class SceneLighting : Behaviour
{
    /// <summary>Ambient light from above (cool) and from the ground (warm), blended by the surface normal.</summary>
    public Color AmbientSky = new(0.30f, 0.34f, 0.52f);
    public Color AmbientGround = new(0.26f, 0.18f, 0.16f);
    public Color SkyZenith = new(0.13f, 0.16f, 0.36f);
    public Color SkyHorizon = new(0.92f, 0.55f, 0.40f);
    public Color SkyGround = new(0.20f, 0.16f, 0.20f);
    public Color FogColor = new(0.62f, 0.44f, 0.44f);
    /// <summary>Fog starts at this distance from the camera and is complete at FogEnd.</summary>
    public float FogStart = 25f;
    public float FogEnd = 140f;

    protected internal override void OnEnabled() => Runtime.System<RenderWorld>().Add(this);

    protected internal override void OnDisabled() => Runtime.System<RenderWorld>().Remove(this);
}
