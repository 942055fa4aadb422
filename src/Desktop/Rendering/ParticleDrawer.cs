using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>Draws particles as soft round quads that face the camera, alpha-blended or additive.</summary>
sealed class ParticleDrawer : IDisposable
{
    const int Quads = 0x0007;
    readonly Shader _shader;

    public ParticleDrawer()
    {
        _shader = LoadShaderFromMemory(null, LitShaders.ParticleFragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the particle shader failed to compile");
    }

    /// <summary>Draws every emitter; right and up are the camera's axes in GL space.</summary>
    public void Draw(IReadOnlyList<ParticleEmitter> emitters, Vector3 right, Vector3 up)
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
                if (emitters[i].Additive == additive) DrawEmitter(emitters[i], right, up);
            EndBlendMode();
        }
        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void DrawEmitter(ParticleEmitter e, Vector3 right, Vector3 up)
    {
        var particles = e.Particles;
        if (particles.Length == 0) return;
        Rlgl.CheckRenderBatchLimit(particles.Length * 4);   // flushes first when the batch would overflow
        Rlgl.Begin(Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.Progress;
            var c = Engine.Rendering.Color.Lerp(e.StartColor, e.EndColor, t);
            float half = 0.5f * p.SizeScale * (e.StartSize + (e.EndSize - e.StartSize) * t);
            var centre = GlSpace.Mirror(p.Position);
            Vector3 r = right * half, u = up * half;
            Rlgl.Color4f(c.R, c.G, c.B, c.A);
            Corner(centre - r + u, 0f, 0f);
            Corner(centre - r - u, 0f, 1f);
            Corner(centre + r - u, 1f, 1f);
            Corner(centre + r + u, 1f, 0f);
        }
        Rlgl.End();
    }

    static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    public void Dispose() => UnloadShader(_shader);
}
