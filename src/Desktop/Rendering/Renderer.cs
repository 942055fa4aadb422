using System.Numerics;
using Duskblade.Desktop.Profiling;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Settings;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>Draws the engine's render world with raylib: the sun's shadow pass, then instanced lit meshes, the sky
/// behind them, transparent surfaces back to front, particles and the overlays. The host calls it after the engine's frame;
/// it begins the drawing of the frame and the host presents it.</summary>
sealed class Renderer : IDisposable
{
    readonly MeshLibrary _meshes = new();
    ShadowMap _shadow;
    QualityLevel _quality;
    LitMaterial _material;
    readonly SurfaceMaps _surfaces = new();
    readonly SkyDome _sky = new();
    readonly ParticleDrawer _particles = new();
    readonly SceneBatches _batches = new();
    readonly PointLights _lights = new();
    readonly ScaledTarget _scaled = new();
    Bloom? _bloom;
    readonly List<IOverlay> _overlays = new();
    readonly FrameProfiler _profiler;

    public Renderer(FrameProfiler profiler, QualityLevel quality)
    {
        _profiler = profiler;
        _quality = quality;
        _shadow = new ShadowMap(quality.ShadowMapSize);
        _material = new LitMaterial(_shadow.Depth, quality.SoftShadows, quality.PointLights, quality.SurfaceDetail);
    }

    /// <summary>The graphics level drawn; changing it takes effect on the next frame (multisampling excepted: the
    /// window's framebuffer is made with it).</summary>
    public QualityLevel Quality
    {
        get => _quality;
        set
        {
            if (value.ShadowMapSize != _shadow.Size)
            {
                var old = _shadow;
                _shadow = new ShadowMap(value.ShadowMapSize);
                _material.SetShadowMap(_shadow.Depth);
                old.Dispose();
            }
            if (value.SoftShadows != _material.SoftShadows || value.PointLights != _material.PointLightSlots || value.SurfaceDetail != _material.SurfaceDetail)
            {
                _material.Dispose();
                _material = new LitMaterial(_shadow.Depth, value.SoftShadows, value.PointLights, value.SurfaceDetail);
            }
            _quality = value;
        }
    }

    public void AddOverlay(IOverlay overlay) => _overlays.Add(overlay);

    /// <summary>The 3D view's pixels per window pixel along each side (0.5–1).</summary>
    public float ResolutionScale { get; set; } = 1f;

    // The player's scale, lowered further where the preset asks (auto on a software renderer).
    float ResolutionScaleClamped => Math.Clamp(MathF.Min(ResolutionScale, _quality.ResolutionScale), 0.5f, 1f);

    /// <summary>Begins the frame's drawing and draws the 3D view from the main camera, then the overlays.</summary>
    public void Render(Runtime runtime)
    {
        var world = runtime.FindSystem<RenderWorld>();
        var camera = world?.MainCamera;
        if (world is null || camera is null)
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(10, 10, 14, 255));
            DrawOverlays(runtime);
            return;
        }

        var view = camera.View;
        var lighting = world.Lighting;
        var sun = world.Sun;
        bool shadows = sun is { CastShadows: true };
        float shadowSize = shadows ? sun!.ShadowDistance : 0f;
        var shadowFocus = view.Position + view.Forward * shadowSize * 0.7f;
        float aspect = GetRenderWidth() / (float)Math.Max(GetRenderHeight(), 1);
        float drawDistance = MathF.Min(view.FarClip, _quality.DrawDistance);
        var engineSunDir = Vector3.Normalize(sun is null ? new Vector3(0.3f, -1f, 0.4f) : sun.Direction);
        var shadowBounds = new ShadowBounds(shadowFocus, engineSunDir, shadows ? shadowSize : 0f);
        _batches.Collect(world, camera, view, aspect, GetRenderHeight() * ResolutionScaleClamped, _quality.CoarseBelowPixels, drawDistance, _quality.FineDetail, shadowBounds, _meshes);
        var sunDir = GlSpace.Mirror(engineSunDir);
        var sunColor = sun is null ? Vector3.Zero : GlSpace.Rgb(sun.Color) * sun.Intensity;

        var lightVP = Matrix4x4.Identity;
        if (shadows)
        {
            _profiler.Begin(FramePhase.Shadows);
            _shadow.Begin(GlSpace.Mirror(shadowFocus), sunDir, shadowSize);
            _batches.DrawCasters(_material.Depth);
            ShadowMap.End();
            lightVP = _shadow.LightViewProjection;
            _profiler.End(FramePhase.Shadows);
        }

        _profiler.Begin(FramePhase.Scene);
        int width = GetRenderWidth(), height = GetRenderHeight();
        var bloom = _quality.Bloom ? _bloom ??= new Bloom() : null;
        // The glow reads the view from a texture: the scaled picture, or a copy of the window's own where the GL
        // library can make one (keeping multisampling); otherwise the view is drawn into the picture at full size.
        bool scaled = ResolutionScaleClamped < 0.99f || (bloom is not null && !Bloom.CanCopyScreen);
        if (scaled) _scaled.Begin(width, height, ResolutionScaleClamped);
        else BeginDrawing();
        ClearBackground(GlSpace.ToRaylib(camera.BackgroundColor));
        var eye = GlSpace.Mirror(view.Position);
        var glCam = new Camera3D(eye, eye + GlSpace.Mirror(view.Forward), GlSpace.Mirror(view.Up), view.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(Math.Max(view.NearClip, 0.01f), Math.Max(drawDistance, view.NearClip + 1f));
        BeginMode3D(glCam);
        _material.SetFrame(lighting, sunDir, sunColor, eye, lightVP, shadows ? 1f : 0f);
        _lights.Collect(_batches.Glows, world.Emitters, GlSpace.Mirror(view.Position + view.Forward * 8f), runtime.Time.Time, _quality.PointLights);
        _material.SetPointLights(_lights);
        _surfaces.Show(world.Occlusion);
        _material.SetSurfaces(_surfaces);
        _batches.DrawOpaque(_material.Lit);
        if (camera.ClearToSky) _sky.Draw(lighting, eye, drawDistance, sunDir, sunColor, _quality.FullSky);
        _batches.DrawTransparent(_material.Lit);
        var right = GlSpace.Mirror(view.Right);
        var up = GlSpace.Mirror(view.Up);
        if (_quality.Glow) _particles.DrawGlows(_batches.Glows, lighting, eye, right, up);
        _particles.Draw(world.Emitters, lighting, eye, right, up, _quality.ParticleShare);
        EndMode3D();
        if (scaled)
        {
            ScaledTarget.End();
            BeginDrawing();
            _scaled.Present(width, height);
            bloom?.Apply(_scaled.Texture, width, height);
        }
        else bloom?.ApplyToScreen(width, height);
        _profiler.End(FramePhase.Scene);

        DrawOverlays(runtime);
    }

    void DrawOverlays(Runtime runtime)
    {
        _profiler.Begin(FramePhase.Ui);
        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Draw(runtime);
        _profiler.End(FramePhase.Ui);
    }

    public void Dispose()
    {
        _scaled.Dispose();
        _bloom?.Dispose();
        _particles.Dispose();
        _sky.Dispose();
        _material.Dispose();
        _surfaces.Dispose();
        _shadow.Dispose();
        _meshes.Dispose();
    }
}
