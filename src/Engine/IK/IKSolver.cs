using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.IK;

/// <summary>Base of the IK components: each adjusts the pose of the animator on its object after the animator has
/// evaluated, in the IK pass (with the physics step or per frame, as the animator updates).</summary>
[Needs(typeof(Animator))]
public abstract class IKSolver : Behaviour
{
    /// <summary>Within one character, lower orders solve first (feet, then hands, then look-at, then fingers).</summary>
    internal abstract int SolveOrder { get; }

    internal int Slot = -1;

    /// <summary>The animator whose bones this solver moves.</summary>
    public Animator? Animator { get; private set; }

    internal bool UpdatesWithPhysics => Animator is { UpdateMode: AnimatorUpdate.Physics };

    protected internal override void OnEnabled()
    {
        Animator ??= Get<Animator>() ?? Object.GetInAncestors<Animator>();
        Runtime.System<IKSystem>().Add(this);
    }

    protected internal override void OnDisabled() => Runtime.FindSystem<IKSystem>()?.Remove(this);

    protected internal override void OnDestroyed() => Runtime.FindSystem<IKSystem>()?.Remove(this);

    /// <summary>The transform bound to a humanoid bone, or null.</summary>
    protected Transform? Bone(HumanBone bone) => Animator?.BoneTransform(bone);

    /// <summary>Applies the solver to the current pose.</summary>
    protected internal abstract void Solve();
}
