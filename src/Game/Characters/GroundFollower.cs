using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Math;
using Duskblade.Game.Core;
using Duskblade.Game.Missions.Checkpoints;

namespace Duskblade.Game.Characters;

/// <summary>The input side of a ground-mechanics character that follows someone (an escorted character): every
/// frame it walks towards the target when farther than <see cref="FollowDistance"/>, jogs when farther than
/// <see cref="JogDistance"/>, and stands when close or while not <see cref="Following"/>.</summary>
public sealed class GroundFollower : Behaviour, IUpdateOptimizer, ICheckpointState
{
    /// <summary>Who to follow; when empty, the game manager's player.</summary>
    public Transform? Target;
    /// <summary>Closer than this the character stands.</summary>
    public float FollowDistance = 2f;
    /// <summary>Farther than this the character jogs instead of walking.</summary>
    public float JogDistance = 5f;
    public GroundMechanics? m_Character;
    /// <summary>Off, the character is sent no movement every frame, so it stands (and its scripted acts play).</summary>
    public bool Following;

    protected override void OnStart() => m_Character ??= Get<GroundMechanics>();

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    public void AddUpdate() => GameManager.Instance?.m_TickUpdate.Add(TickUpdate);

    public void RemoveUpdate()
    {
        var gm = GameManager.Instance;
        if (Live(gm)) gm!.m_TickUpdate.Remove(TickUpdate);
    }

    /// <summary>One step towards the target.</summary>
    public void TickUpdate()
    {
        if (m_Character is null) return;
        var target = Target ?? GameManager.Instance?.Player?.Transform;
        // The damped animator amounts need a zero every frame to settle, or she would walk on the spot.
        if (!Following || target is null) { m_Character.Move(Vector3.Zero); return; }
        var to = target.Position - Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        float pace = distance > JogDistance ? 1f : distance > FollowDistance ? 0.5f : 0f;
        m_Character.Move(EngineMath.SafeNormalize(to) * pace);
    }

    /// <summary>Starts or stops following.</summary>
    public void Follow(bool on) => Following = on;

    // Following at the checkpoint, the character follows again from where the level puts her.
    object? ICheckpointState.Capture(LevelRoster roster) => Following ? true : null;

    void ICheckpointState.Restore(object state, LevelRoster roster) => Following = true;

    /// <summary>Follows a new target (event lists hand the player or a marker over).</summary>
    public void SetTarget(Transform t) => Target = t;
}
