using System.Numerics;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>The lit instanced shader built for a preset's shadow filter and point light slots, with its uniform
/// locations, the shadow map bound as a material map, and the depth-only material of the shadow pass.</summary>
unsafe sealed class LitMaterial : IDisposable
{
    readonly Shader _lit, _depth;
    readonly int _sunDir, _sunColor, _ambientSky, _ambientGround, _viewPos, _fogColor, _fogRange, _rimColor, _lightVP, _shadowStrength;
    readonly int _pointLights, _pointColors, _pointCount, _occlusionPlace, _occlusionBase;

    /// <summary>The lit shader for a preset: its shadow taps, point light slots, and with or without the surface
    /// patterns and the ground occlusion (a preset that draws no surface detail pays nothing for them).</summary>
    public LitMaterial(Texture2D shadowDepth, bool softShadows, int pointLights, bool surfaceDetail)
    {
        SoftShadows = softShadows;
        SurfaceDetail = surfaceDetail;
        PointLightSlots = pointLights = Math.Clamp(pointLights, 0, PointLights.Max);
        _lit = Load(LitShaders.LitFragment(softShadows, pointLights, surfaceDetail), "lit");
        _depth = Load(LitShaders.DepthFragment, "shadow depth");
        _lit.Locs[(int)ShaderLocationIndex.MapHeight] = GetShaderLocation(_lit, "shadowMap");
        _sunDir = GetShaderLocation(_lit, "sunDir");
        _sunColor = GetShaderLocation(_lit, "sunColor");
        _ambientSky = GetShaderLocation(_lit, "ambientSky");
        _ambientGround = GetShaderLocation(_lit, "ambientGround");
        _viewPos = GetShaderLocation(_lit, "viewPos");
        _fogColor = GetShaderLocation(_lit, "fogColor");
        _fogRange = GetShaderLocation(_lit, "fogRange");
        _rimColor = GetShaderLocation(_lit, "rimColor");
        _lightVP = GetShaderLocation(_lit, "lightVP");
        _shadowStrength = GetShaderLocation(_lit, "shadowStrength");
        _pointLights = GetShaderLocation(_lit, "pointLights");
        _pointColors = GetShaderLocation(_lit, "pointColors");
        _pointCount = GetShaderLocation(_lit, "pointCount");
        _occlusionPlace = GetShaderLocation(_lit, "occlusionPlace");
        _occlusionBase = GetShaderLocation(_lit, "occlusionBase");
        _lit.Locs[(int)ShaderLocationIndex.MapAlbedo] = GetShaderLocation(_lit, "surfacePatterns");
        _lit.Locs[(int)ShaderLocationIndex.MapOcclusion] = GetShaderLocation(_lit, "groundOcclusion");
        var lit = LoadMaterialDefault();
        lit.Shader = _lit;
        lit.Maps[(int)MaterialMapIndex.Height].Texture = shadowDepth;
        Lit = lit;
        var depth = LoadMaterialDefault();
        depth.Shader = _depth;
        Depth = depth;
    }

    /// <summary>Draws lit, shadowed surfaces.</summary>
    public Raylib_cs.Material Lit { get; }

    /// <summary>Draws depth only, for the shadow pass.</summary>
    public Raylib_cs.Material Depth { get; }

    /// <summary>Binds a new shadow map (the quality changed its size).</summary>
    public void SetShadowMap(Texture2D shadowDepth) => Lit.Maps[(int)MaterialMapIndex.Height].Texture = shadowDepth;

    /// <summary>True when shadow edges take four filtered taps (a wider penumbra), false for one.</summary>
    public bool SoftShadows { get; }

    /// <summary>How many point lights the shader can take.</summary>
    public int PointLightSlots { get; }

    /// <summary>True when the shader draws surface patterns and the ground occlusion.</summary>
    public bool SurfaceDetail { get; }

    /// <summary>Sets the frame's lighting; directions and positions in GL space.</summary>
    public void SetFrame(SceneLighting lighting, Vector3 sunDir, Vector3 sunColor, Vector3 viewPos, in Matrix4x4 lightVP, float shadowStrength)
    {
        SetShaderValue(_lit, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        SetShaderValue(_lit, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(_lit, _ambientSky, GlSpace.Rgb(lighting.AmbientSky), ShaderUniformDataType.Vec3);
        SetShaderValue(_lit, _ambientGround, GlSpace.Rgb(lighting.AmbientGround), ShaderUniformDataType.Vec3);
        SetShaderValue(_lit, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(_lit, _fogColor, GlSpace.Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_lit, _fogRange, new Vector2(lighting.FogStart, MathF.Max(lighting.FogEnd, lighting.FogStart + 0.01f)), ShaderUniformDataType.Vec2);
        SetShaderValue(_lit, _rimColor, GlSpace.Rgb(lighting.SkyHorizon) * 0.6f, ShaderUniformDataType.Vec3);
        SetShaderValueMatrix(_lit, _lightVP, lightVP);
        SetShaderValue(_lit, _shadowStrength, shadowStrength, ShaderUniformDataType.Float);
    }

    /// <summary>Binds the surface patterns and the level's ground occlusion (where it lies and what height it is for).</summary>
    public void SetSurfaces(SurfaceMaps maps)
    {
        Lit.Maps[(int)MaterialMapIndex.Albedo].Texture = maps.Patterns;
        Lit.Maps[(int)MaterialMapIndex.Occlusion].Texture = maps.Occlusion;
        SetShaderValue(_lit, _occlusionPlace, maps.OcclusionPlace, ShaderUniformDataType.Vec4);
        SetShaderValue(_lit, _occlusionBase, maps.OcclusionBase, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the frame's point lights.</summary>
    public void SetPointLights(PointLights lights)
    {
        SetShaderValue(_lit, _pointCount, lights.Count, ShaderUniformDataType.Int);
        if (lights.Count == 0 || PointLightSlots == 0) return;
        SetShaderValueV(_lit, _pointLights, lights.Positions, ShaderUniformDataType.Vec4, lights.Count);
        SetShaderValueV(_lit, _pointColors, lights.Colors, ShaderUniformDataType.Vec3, lights.Count);
    }

    static Shader Load(string fragment, string name)
    {
        var s = LoadShaderFromMemory(LitShaders.InstancedVertex, fragment);
        if (!IsShaderValid(s)) throw new InvalidOperationException($"the {name} shader failed to compile");
        s.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(s, "instanceTransform");
        return s;
    }

    public void Dispose()
    {
        // UnloadMaterial would also unload the textures bound as maps (the renderer's own); free only the maps array.
        MemFree(Lit.Maps);
        MemFree(Depth.Maps);
        UnloadShader(_lit);
        UnloadShader(_depth);
    }
}
