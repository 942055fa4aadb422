using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Enemies;

/// <summary>A bullet's streak: a thin glowing box stretched from the muzzle to the point hit, shown for a moment.</summary>
public sealed class Tracer : Behaviour
{
    /// <summary>The streak's mesh (a unit box on this object).</summary>
    public MeshRenderer? Visual;

    /// <summary>Seconds the streak stays.</summary>
    public float ShowFor = 0.07f;

    /// <summary>Thickness in world units.</summary>
    public float Width = 0.025f;

    float _left;

    /// <summary>True while the streak is drawn.</summary>
    public bool IsShowing => Visual is { Enabled: true };

    protected override void OnWake()
    {
        if (Visual is not null) Visual.Enabled = false;
    }

    /// <summary>Draws the streak between two world points.</summary>
    public void Show(Vector3 from, Vector3 to)
    {
        var along = to - from;
        float length = along.Length();
        if (Visual is null || !(length > 1e-4f)) return;
        Transform.Position = (from + to) * 0.5f;
        Transform.Rotation = EngineMath.LookRotation(along / length, Vector3.UnitY);
        Transform.LocalScale = new Vector3(Width, Width, length);
        Visual.Enabled = true;
        _left = ShowFor;
    }

    protected override void OnFrame()
    {
        if (Visual is not { Enabled: true }) return;
        _left -= Runtime.Time.DeltaTime;
        if (_left <= 0f) Visual.Enabled = false;
    }
}
