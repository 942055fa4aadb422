using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>Draws particles as soft round quads that face the camera, alpha-blended or additive, and the halos
/// around bright lights the same way.</summary>
sealed class ParticleDrawer : IDisposable
{
    const int Quads = 0x0007;
    readonly Shader _shader;

    public ParticleDrawer()
    {
        _shader = LoadShaderFromMemory(null, LitShaders.ParticleFragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the particle shader failed to compile");
    }

    /// <summary>Draws every emitter, fogged like the surfaces; eye, right and up are the camera's in GL space.</summary>
    public void Draw(IReadOnlyList<ParticleEmitter> emitters, SceneLighting fog, Vector3 eye, Vector3 right, Vector3 up, float share)
    {
        if (emitters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(_shader);
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            for (int i = 0; i < emitters.Count; i++)
                if (emitters[i].Additive == additive) DrawEmitter(emitters[i], fog, eye, right, up, share);
            EndBlendMode();
        }
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws additive halos, pulled towards the camera so the lit mesh does not cut them in half.</summary>
    public void DrawGlows(ReadOnlySpan<LightGlow> glows, SceneLighting fog, Vector3 eye, Vector3 right, Vector3 up)
    {
        if (glows.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(_shader);
        BeginBlendMode(BlendMode.Additive);
        Rlgl.CheckRenderBatchLimit(glows.Length * 4);
        Rlgl.Begin(Quads);
        for (int i = 0; i < glows.Length; i++)
        {
            ref readonly var g = ref glows[i];
            var toEye = eye - g.Center;
            float distance = toEye.Length();
            var centre = g.Center + toEye / MathF.Max(distance, 1e-3f) * MathF.Min(g.Radius * 1.2f, distance * 0.5f);
            float strength = 0.35f * (1f - 0.92f * SmoothStep(fog.FogStart, fog.FogEnd, distance));
            var c = g.Color / MathF.Max(g.Color.X, MathF.Max(g.Color.Y, MathF.Max(g.Color.Z, 1e-3f)));
            Rlgl.Color4f(c.X, c.Y, c.Z, strength);
            Vector3 r = right * g.Radius * 3f, u = up * g.Radius * 3f;
            Corner(centre - r + u, 0f, 0f);
            Corner(centre - r - u, 0f, 1f);
            Corner(centre + r - u, 1f, 1f);
            Corner(centre + r + u, 1f, 0f);
        }
        Rlgl.End();
        EndBlendMode();
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    // A share below 1 draws an even spread of the particles (every other one at 0.5): the cost is the overdraw.
    static void DrawEmitter(ParticleEmitter e, SceneLighting fog, Vector3 eye, Vector3 right, Vector3 up, float share)
    {
        var particles = e.Particles;
        if (particles.Length == 0) return;
        Rlgl.CheckRenderBatchLimit(particles.Length * 4);   // flushes first when the batch would overflow
        Rlgl.Begin(Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            if (share < 1f && (int)((i + 1) * share) == (int)(i * share)) continue;
            ref readonly var p = ref particles[i];
            float t = p.Progress;
            var c = Engine.Rendering.Color.Lerp(e.StartColor, e.EndColor, t);
            float half = 0.5f * p.SizeScale * (e.StartSize + (e.EndSize - e.StartSize) * t);
            var centre = GlSpace.Mirror(p.Position);
            // The surfaces' fog: alpha particles fade towards the fog colour, additive ones fade out.
            float f = 0.92f * SmoothStep(fog.FogStart, fog.FogEnd, Vector3.Distance(centre, eye));
            c = e.Additive ? c with { A = c.A * (1f - f) } : Engine.Rendering.Color.Lerp(c, fog.FogColor.WithAlpha(c.A), f);
            Vector3 r = right * half, u = up * half;
            Rlgl.Color4f(c.R, c.G, c.B, c.A);
            Corner(centre - r + u, 0f, 0f);
            Corner(centre - r - u, 0f, 1f);
            Corner(centre + r - u, 1f, 1f);
            Corner(centre + r + u, 1f, 0f);
        }
        Rlgl.End();
    }

    static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / MathF.Max(b - a, 1e-4f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => UnloadShader(_shader);
}
