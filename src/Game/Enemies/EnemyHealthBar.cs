using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Math;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Enemies;

/// <summary>A bar over an enemy's head that appears once it is hurt: the fill shrinks from the right as its hit
/// points go and slides there over a few frames; it turns to face the camera. Hidden while unhurt and at death.</summary>
public sealed class EnemyHealthBar : Behaviour
{
    /// <summary>The hit points shown; found on this object or above it when not set.</summary>
    public Health? Health;

    /// <summary>The fill, a child scaled along x from its left end.</summary>
    public Transform? Fill;

    /// <summary>The parts shown while the enemy is hurt (the back plate and the fill).</summary>
    public SceneObject? Bar;

    /// <summary>Full width of the fill.</summary>
    public float Width = 0.8f;

    /// <summary>Hit points of a full bar; 0 takes the health's maximum.</summary>
    public float MaxHealth;

    float _max;
    float _shown = 1f;
    Camera? _camera;

    /// <summary>The fraction of hit points the bar shows now.</summary>
    public float Shown => _shown;

    protected override void OnStart()
    {
        Health ??= Object.GetInAncestors<Health>();
        _max = MaxHealth > 0f ? MaxHealth : Health?.Max ?? 0f;
        Bar?.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (Health is null || Bar is null) return;
        float target = _max > 0f ? System.Math.Clamp(Health.Current / _max, 0f, 1f) : 0f;
        bool hurt = target < 1f && !Health.IsDead;
        if (Bar.ActiveSelf != hurt) Bar.SetActive(hurt);
        if (!hurt) { _shown = target; return; }
        _shown = EngineMath.Lerp(_shown, target, 10f * Runtime.Time.DeltaTime);
        if (Fill is not null)
        {
            Fill.LocalScale = new Vector3(Width * _shown, Fill.LocalScale.Y, Fill.LocalScale.Z);
            Fill.LocalPosition = new Vector3(-Width * (1f - _shown) * 0.5f, Fill.LocalPosition.Y, Fill.LocalPosition.Z);
        }
        Billboard.Face(Transform, ref _camera, Runtime);
    }
}
