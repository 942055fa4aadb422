using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>The sky: a sphere around the camera shaded from the ground colour through the horizon to the zenith,
/// fading into the fog at the horizon, with a glow around the sun; or, on the cheap path, the same gradient worked out
/// per vertex of a coarse dome without the sun's disc.</summary>
sealed class SkyDome : IDisposable
{
    readonly SkyShader _full, _gradient;
    readonly Mesh _fine, _coarse;

    public SkyDome()
    {
        _full = new SkyShader(LitShaders.SkyVertex, LitShaders.SkyFragment);
        _gradient = new SkyShader(LitShaders.SkyGradientVertex, LitShaders.SkyGradientFragment);
        _fine = RoundMeshes.Sphere(1f, 32, 12);
        // Rings close together near the horizon would be better still, but 16 × 12 already keeps the banding invisible.
        _coarse = RoundMeshes.Sphere(1f, 16, 6);
    }

    /// <summary>Draws the sky where no opaque surface has been drawn; call inside the 3D pass after the opaque
    /// meshes, so the depth test skips the covered pixels. Vectors in GL space.</summary>
    public void Draw(SceneLighting l, Vector3 cameraPos, float farClip, Vector3 sunDir, Vector3 sunColor, bool full)
    {
        var shader = full ? _full : _gradient;
        shader.Set(l, sunDir, sunColor);
        float r = farClip * 0.95f;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawMesh(full ? _fine : _coarse, shader.Material, Matrix4x4.Transpose(Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(cameraPos)));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _full.Dispose();
        _gradient.Dispose();
        UnloadMesh(_fine);
        UnloadMesh(_coarse);
    }

    sealed class SkyShader : IDisposable
    {
        readonly Shader _shader;
        readonly int _zenith, _horizon, _ground, _fog, _sunDir, _sunColor;

        public SkyShader(string vertex, string fragment)
        {
            _shader = LoadShaderFromMemory(vertex, fragment);
            if (!IsShaderValid(_shader)) throw new InvalidOperationException("the sky shader failed to compile");
            _zenith = GetShaderLocation(_shader, "zenith");
            _horizon = GetShaderLocation(_shader, "horizon");
            _ground = GetShaderLocation(_shader, "ground");
            _fog = GetShaderLocation(_shader, "fogColor");
            _sunDir = GetShaderLocation(_shader, "sunDir");
            _sunColor = GetShaderLocation(_shader, "sunColor");
            Material = LoadMaterialDefault();
            var m = Material;
            m.Shader = _shader;
            Material = m;
        }

        public Raylib_cs.Material Material { get; }

        public void Set(SceneLighting l, Vector3 sunDir, Vector3 sunColor)
        {
            SetShaderValue(_shader, _zenith, GlSpace.Rgb(l.SkyZenith), ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _horizon, GlSpace.Rgb(l.SkyHorizon), ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _ground, GlSpace.Rgb(l.SkyGround), ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _fog, GlSpace.Rgb(l.FogColor), ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        }

        public unsafe void Dispose()
        {
            MemFree(Material.Maps);
            UnloadShader(_shader);
        }
    }
}
