using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>Draws a character that moves in physics steps where it stands between its last two steps, so it glides
/// instead of stuttering when frames and steps do not line up (60 frames a second over 50 steps). Each late frame it
/// offsets the model (the rig's root bone unless another is given) by the difference; the animator puts the bone back
/// at its next evaluation, so physics and animation never see the offset.</summary>
public sealed class MotionSmoothing : Behaviour
{
    /// <summary>The object drawn offset; the root bone of the rig on this object when unset.</summary>
    public Transform? Model;

    SteppedMotion _motion;
    Vector3 _written;
    Vector3 _offset;
    bool _applied;

    protected internal override void OnEnabled()
    {
        _motion.Reset();
        _applied = false;
    }

    protected internal override void OnLateFrame()
    {
        var model = Model ??= Get<Rig>()?.RootBone;
        if (model is null) return;
        var t = Transform;
        var smoothed = _motion.Sample(t.Position, Runtime.Time);
        var offset = (model.Parent ?? t).InverseTransformVector(smoothed - t.Position);
        // Last frame's offset is still on the bone unless the animator has rewritten it since.
        var local = model.LocalPosition;
        var rest = _applied && local == _written ? local - _offset : local;
        _offset = float.IsFinite(offset.X + offset.Y + offset.Z) ? offset : Vector3.Zero;
        model.LocalPosition = rest + _offset;
        _written = model.LocalPosition;
        _applied = true;
    }

    protected internal override void OnDisabled()
    {
        if (_applied && Model is not null && Model.LocalPosition == _written) Model.LocalPosition = _written - _offset;
        _applied = false;
    }
}
