using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Enemies;

/// <summary>The mark over an enemy's head that tells the player who has seen them: it pops up amber the moment the
/// enemy notices the player, stays while it chases, and turns red while it stands in range swinging. It is gone
/// while the enemy is unaware and at death.</summary>
public sealed class DetectionIndicator : Behaviour
{
    /// <summary>The enemy watched; found above this object when not set.</summary>
    public EnemyBrain? Enemy;

    /// <summary>The mark's parts (shown and hidden together).</summary>
    public SceneObject? Mark;

    /// <summary>Renderers tinted by the enemy's state.</summary>
    public MeshRenderer[] Parts = Array.Empty<MeshRenderer>();

    /// <summary>Colour of a fresh sighting and a chase.</summary>
    public Color Noticed = new(1f, 0.72f, 0.15f);

    /// <summary>Colour while the enemy is in range and attacking.</summary>
    public Color Striking = new(1f, 0.15f, 0.1f);

    /// <summary>Seconds the mark takes to pop up to full size.</summary>
    public float PopTime = 0.25f;

    float _age;
    bool _tinted;
    Camera? _camera;

    /// <summary>True while the mark shows.</summary>
    public bool Showing => Mark is { ActiveSelf: true };

    /// <summary>True while the mark shows the striking colour.</summary>
    public bool ShowsStriking { get; private set; }

    protected override void OnStart()
    {
        Enemy ??= Object.GetInAncestors<EnemyBrain>();
        Mark?.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (Enemy is null || Mark is null) return;
        bool aware = Enemy.player is not null && !Enemy.Dying;
        if (Mark.ActiveSelf != aware) { Mark.SetActive(aware); _age = 0f; _tinted = false; }
        if (!aware) { ShowsStriking = false; return; }
        _age += Runtime.Time.UnscaledDeltaTime;
        float pop = PopTime > 0f ? System.Math.Clamp(_age / PopTime, 0f, 1f) : 1f;
        float overshoot = 1f + 0.35f * MathF.Sin(pop * MathF.PI);   // a little bounce as it appears
        Mark.Transform.LocalScale = new Vector3(pop * overshoot);
        bool striking = Enemy.IsAggressive;
        if (striking != ShowsStriking || !_tinted)
        {
            ShowsStriking = striking;
            _tinted = true;
            var c = striking ? Striking : Noticed;
            for (int i = 0; i < Parts.Length; i++) { Parts[i].Material.BaseColor = c; Parts[i].Material.Emission = c; }
        }
        Billboard.Face(Transform, ref _camera, Runtime);
    }
}
