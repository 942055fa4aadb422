using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>The sky: a sphere around the camera shaded from the ground colour through the horizon to the zenith,
/// fading into the fog at the horizon, with a glow around the sun.</summary>
sealed class SkyDome : IDisposable
{
    readonly Shader _shader;
    readonly Raylib_cs.Material _material;
    readonly Mesh _mesh;
    readonly int _zenith, _horizon, _ground, _fog, _sunDir, _sunColor;

    public SkyDome()
    {
        _shader = LoadShaderFromMemory(LitShaders.SkyVertex, LitShaders.SkyFragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the sky shader failed to compile");
        _zenith = GetShaderLocation(_shader, "zenith");
        _horizon = GetShaderLocation(_shader, "horizon");
        _ground = GetShaderLocation(_shader, "ground");
        _fog = GetShaderLocation(_shader, "fogColor");
        _sunDir = GetShaderLocation(_shader, "sunDir");
        _sunColor = GetShaderLocation(_shader, "sunColor");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _mesh = GenMeshSphere(1f, 24, 32);
    }

    /// <summary>Draws the sky where no opaque surface has been drawn; call inside the 3D pass after the opaque
    /// meshes, so the depth test skips the covered pixels. Vectors in GL space.</summary>
    public void Draw(SceneLighting l, Vector3 cameraPos, float farClip, Vector3 sunDir, Vector3 sunColor)
    {
        SetShaderValue(_shader, _zenith, GlSpace.Rgb(l.SkyZenith), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _horizon, GlSpace.Rgb(l.SkyHorizon), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ground, GlSpace.Rgb(l.SkyGround), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fog, GlSpace.Rgb(l.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        float r = farClip * 0.95f;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawMesh(_mesh, _material, Matrix4x4.Transpose(Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(cameraPos)));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public unsafe void Dispose()
    {
        MemFree(_material.Maps);
        UnloadMesh(_mesh);
        UnloadShader(_shader);
    }
}
