using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>What the renderer draws: the enabled renderers, cameras, suns, lighting and particle emitters of the
/// running scenes, kept in lists so that a frame walks no hierarchy. It also steps the particles.</summary>
// Particles and draw lists see the frame's final poses.
[StepsAfter(nameof(Animation.AnimationSystem), nameof(IK.IKSystem))]
public sealed class RenderWorld : EngineSystem
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<DirectionalLight> _suns = new();
    readonly List<SceneLighting> _lighting = new();
    readonly List<ParticleEmitter> _emitters = new();
    readonly SceneLighting _defaultLighting = new();
    readonly List<GroundOcclusion> _occlusion = new();

    /// <summary>Enabled mesh renderers in the order they were enabled.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled cameras.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled particle emitters.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>The camera that draws the screen: the enabled one of highest depth (ties: the first enabled); null for none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (best is null || _cameras[i].Depth > best.Depth) best = _cameras[i];
            return best;
        }
    }

    /// <summary>The sun: the most recently enabled directional light, or null for none.</summary>
    public DirectionalLight? Sun => _suns.Count > 0 ? _suns[^1] : null;

    /// <summary>The scene's lighting settings: the most recently enabled ones, or the dusk defaults.</summary>
    public SceneLighting Lighting => _lighting.Count > 0 ? _lighting[^1] : _defaultLighting;

    /// <summary>The baked ground occlusion of the level being played (the most recently shown), or null for none.</summary>
    public GroundOcclusion? Occlusion => _occlusion.Count > 0 ? _occlusion[^1] : null;

    /// <summary>Shows a baked ground-occlusion map until it is hidden again.</summary>
    public void Show(GroundOcclusion map) => _occlusion.Add(map);

    /// <summary>Hides a map shown before.</summary>
    public void Hide(GroundOcclusion map) => _occlusion.Remove(map);

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(DirectionalLight l) => _suns.Add(l);
    internal void Remove(DirectionalLight l) => _suns.Remove(l);
    internal void Add(SceneLighting l) => _lighting.Add(l);
    internal void Remove(SceneLighting l) => _lighting.Remove(l);
    internal void Add(ParticleEmitter e) => _emitters.Add(e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    protected internal override void Frame(float dt)
    {
        var rng = Runtime.Random;
        for (int i = 0; i < _emitters.Count; i++) _emitters[i].Simulate(dt, rng);
    }
}
