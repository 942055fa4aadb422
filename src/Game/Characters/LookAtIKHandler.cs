using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.IK;
using Duskblade.Engine.Math;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Core;

namespace Duskblade.Game.Characters;

/// <summary>Fades a character's look-at IK in while the camera stands outside a cone around its facing and out while
/// it stands inside, at most 2 per second.</summary>
public sealed class LookAtIKHandler : Behaviour, IUpdateOptimizer
{
    /// <summary>The camera whose position is tested.</summary>
    public Camera? camera;
    /// <summary>Full opening of the cone around the character's forward, in degrees.</summary>
    public float viewAngle = 150f;
    public LookAtIK? LIK;
    /// <summary>Last decision: look-at on.</summary>
    public bool look;
    /// <summary>Current look-at weight.</summary>
    public float w;

    protected override void OnStart() => LIK = Get<LookAtIK>();

    protected override void OnEnabled() => AddUpdate();

    protected override void OnDisabled() => RemoveUpdate();

    public void AddUpdate() => GameManager.Instance?.m_TickUpdate.Add(TickUpdate);

    /// <summary>Leaves the tick list; skipped when the game manager is already gone.</summary>
    public void RemoveUpdate()
    {
        var gm = GameManager.Instance;
        if (Live(gm)) gm!.m_TickUpdate.Remove(TickUpdate);
    }

    public void TickUpdate() => Handler();

    /// <summary>One weight update.</summary>
    public void Handler()
    {
        if (camera is null) return;
        var d = EngineMath.SafeNormalize(camera.Transform.Position - Transform.Position);
        float a = EngineMath.Angle(Transform.Forward, d);
        look = a >= viewAngle / 2f;
        w = EngineMath.MoveTowards(w, BoolToFloat(look, 1f, 0f), 2f * Runtime.Time.DeltaTime);
        if (LIK is not null) LIK.Weight = w;
    }

    public static float BoolToFloat(bool value, float p, float n) => value ? p : n;
}
