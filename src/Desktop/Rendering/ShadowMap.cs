using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Duskblade.Desktop.Rendering;

/// <summary>A depth-texture framebuffer the sun renders into, and the light camera that frames it around a focus.</summary>
sealed class ShadowMap : IDisposable
{
    readonly RenderTexture2D _target;

    public ShadowMap(int size)
    {
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = size;
        _target.Texture.Height = size;   // BeginTextureMode takes its viewport from these
        Rlgl.EnableFramebuffer(_target.Id);
        _target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        _target.Depth.Width = size;
        _target.Depth.Height = size;
        _target.Depth.Mipmaps = 1;
        _target.Depth.Format = (PixelFormat)19;   // depth component
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the shadow map framebuffer is incomplete");
        if (!GlRenderer.CompareDepth(_target.Depth.Id)) throw new InvalidOperationException("the shadow map cannot be filtered (no GL library)");
    }

    public Texture2D Depth => _target.Depth;

    /// <summary>The map's side in texels.</summary>
    public int Size => _target.Depth.Width;

    /// <summary>Light view × projection (raylib layout) of the last <see cref="Begin"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Starts the depth pass for a sun shining along a GL-space direction over a square of a half-size around a focus.</summary>
    public void Begin(Vector3 focus, Vector3 sunDir, float halfSize)
    {
        // Snap the focus to whole shadow texels along the light's axes, so shadows do not crawl as the camera moves.
        var up = MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(sunDir, up));
        var lightUp = Vector3.Cross(right, sunDir);
        float texel = 2f * halfSize / _target.Texture.Width;
        focus -= right * Remainder(Vector3.Dot(focus, right), texel) + lightUp * Remainder(Vector3.Dot(focus, lightUp), texel);

        var cam = new Camera3D(focus - sunDir * 150f, focus, lightUp, 2f * halfSize, CameraProjection.Orthographic);
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(_target);
        ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(1.0, 300.0);
        BeginMode3D(cam);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    public static void End()
    {
        EndMode3D();
        EndTextureMode();
    }

    static float Remainder(float x, float step) => x - MathF.Floor(x / step) * step;

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
    }
}
