using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.IK;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Story;

/// <summary>On the player: while a cutscene animates the player, takes the animator's controller away and switches the
/// foot grounding off; afterwards gives both back.</summary>
public sealed class TimelineHandler : Behaviour
{
    /// <summary>The controller the player had at wake.</summary>
    public ControllerAsset? AnimatorController;
    public Animator? m_Animator;
    public FootGrounder? grounder;
    public Collider? collider;
    public PhysicsBody? rigidbody;

    protected override void OnWake() => Init();

    /// <summary>Caches the animator and its controller, the grounder, the collider and the body of this object.</summary>
    public void Init()
    {
        m_Animator = Get<Animator>();
        AnimatorController = m_Animator?.Controller;
        grounder = Get<FootGrounder>();
        collider = Get<Collider>();
        rigidbody = Get<PhysicsBody>();
    }

    /// <summary>Hands the player to a cutscene (true) or back (false); does nothing while the player is switched off.</summary>
    public void IsTimeLine(bool timeline)
    {
        if (!Object.ActiveInHierarchy) return;
        if (m_Animator is not null)
        {
            if (timeline)
            {
                m_Animator.Controller = null;
                Runtime.Log.Write("Null Animator");
            }
            else m_Animator.Controller = AnimatorController;
        }
        if (grounder is not null) grounder.Enabled = !timeline;
    }
}
