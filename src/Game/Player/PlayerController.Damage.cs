using System.Collections;
using System.Numerics;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Kit;
using Duskblade.Engine.Sequences;

namespace Duskblade.Game.Player;

public sealed partial class PlayerController
{
    SequenceHandle m_RespawnSequence;
    RespawnStage m_RespawnStage;

    /// <summary>Messages of the character's health: a hit plays the hurt reaction, death starts dying.</summary>
    public void OnReceiveMessage(MessageType type, object sender, object? data)
    {
        if (data is not DamageMessage message) return;
        if (type == MessageType.Damaged) Damaged(message);
        else if (type == MessageType.Dead) Die(message);
    }

    void Damaged(DamageMessage message)
    {
        if (m_Animator is null) return;
        m_Animator.SetTrigger(m_HashHurt);
        var p = Transform.Position;
        var toSource = new Vector3(message.DamageSource.X - p.X, 0f, message.DamageSource.Z - p.Z);
        var local = Vector3.Transform(toSource, Quaternion.Inverse(Transform.Rotation));
        m_Animator.SetFloat(m_HashHurtFromX, Finite(local.X));
        m_Animator.SetFloat(m_HashHurtFromY, Finite(local.Z));
        CameraShake.Shake(0.05f, 0.4f);
        hurtAudioPlayer?.PlayRandomClip();
    }

    /// <summary>The health ran out: the character stops, dies and stays untouchable (until it has respawned).</summary>
    public void Die(DamageMessage damageMessage)
    {
        m_Animator?.SetTrigger(m_HashDeath);
        m_ForwardSpeed = 0f;
        m_VerticalSpeed = 0f;
        m_Respawning = true;
        m_RespawnStage = RespawnStage.Dying;
        if (m_Damageable is not null) m_Damageable.IsInvulnerable = true;
    }

    /// <summary>Starts the respawn: called when the death animation begins. Without <see cref="RespawnOnDeath"/> (a
    /// level, whose failure a death is) the character stays in the death pose.</summary>
    public void Respawn()
    {
        if (!RespawnOnDeath || !m_Respawning || m_RespawnSequence.IsRunning) return;
        m_RespawnSequence = Run(RespawnRoutine());
    }

    IEnumerator RespawnRoutine()
    {
        var fader = ScreenFader.Instance;
        // A respawn resumed after the object was switched off goes on from the stage it had reached.
        if (m_RespawnStage != RespawnStage.Placed)
        {
            // Wait for the death animation to be left.
            while (m_RespawnStage == RespawnStage.Dying
                && !(m_CurrentStateInfo.ShortNameHash == m_HashDeathState && m_IsAnimatorTransitioning))
                yield return null;
            m_RespawnStage = RespawnStage.DeathLeft;
            if (fader is not null)
            {
                yield return fader.FadeSceneOut();
                while (fader.IsFading) yield return null;
            }
            PlaceForRespawn();
            m_RespawnStage = RespawnStage.Placed;
        }
        if (fader is not null) yield return fader.FadeSceneIn();
        m_Damageable?.ResetHealth();
    }

    // In the dark: the respawn effect, the character on its checkpoint, the respawn animation asked for.
    void PlaceForRespawn()
    {
        var effect = Object.GetInChildren<RespawnEffect>(includeInactive: true);
        if (effect is not null)
        {
            effect.Object.SetActive(true);
            effect.Enabled = true;
        }
        if (m_CurrentCheckpoint is not null && m_CurrentCheckpoint.IsLive)
            Transform.SetPositionAndRotation(m_CurrentCheckpoint.Transform.Position, m_CurrentCheckpoint.Transform.Rotation);
        m_Animator?.SetTrigger(m_HashRespawn);
        effect?.Begin();
    }

    enum RespawnStage { Dying, DeathLeft, Placed }

    /// <summary>Called when the respawn animation is left: the character can be hurt again.</summary>
    public void RespawnFinished()
    {
        m_Respawning = false;
        if (m_Damageable is not null) m_Damageable.IsInvulnerable = false;
    }

    /// <summary>Remembers the checkpoint the character respawns at; an empty one is ignored.</summary>
    public void SetCheckpoint(Checkpoint checkpoint)
    {
        if (checkpoint is not null) m_CurrentCheckpoint = checkpoint;
    }
}
