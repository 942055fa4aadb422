/*
 * Plays the player's footsteps, landing sounds and cries by comparing the grounded flag and
 * animator state of this physics step with the previous one, so a sound marks a change instead of
 * repeating while a condition lasts.
 */
namespace Duskblade.Game.Player;

public sealed partial class PlayerController
{
    void PlayAudio()
    {
        // The default walking speed of 3 stays in bank 0; a run reaches bank 1 from 4.
        int bank = m_ForwardSpeed >= 4f ? 1 : 0;
        if (footstepPlayer is { } steps)
        {
            // One footstep per rise of the FootFall curve.
            float footFall = m_Animator!.GetFloat(m_HashFootFall);
            if (footFall > 0.01f && !steps.playing && steps.canPlay)
            {
                steps.playing = true;
                steps.canPlay = false;
                steps.PlayRandomClip(m_CurrentWalkingSurface, bank);
            }
            else if (steps.playing) steps.playing = false;
            else if (footFall < 0.01f && !steps.canPlay) steps.canPlay = true;
        }

        if (m_IsGrounded && !m_PreviouslyGrounded)
        {
            landingPlayer?.PlayRandomClip(m_CurrentWalkingSurface, bank);
            emoteLandingPlayer?.PlayRandomClip();
        }
        // A positive speed tells a jump from walking off a ledge, where the sticking speed has
        // left it negative.
        if (!m_IsGrounded && m_PreviouslyGrounded && m_VerticalSpeed > 0f) emoteJumpPlayer?.PlayRandomClip();

        int current = m_CurrentStateInfo.ShortNameHash, previous = m_PreviousCurrentStateInfo.ShortNameHash;
        // The cry of a blow plays with the blow itself (Damaged), not again when the hurt reaction starts.
        if (current == m_HashDeathState && previous != m_HashDeathState) emoteDeathPlayer?.PlayRandomClip();
        if (IsCombo(current) && previous != current) emoteAttackPlayer?.PlayRandomClip();
    }
}
