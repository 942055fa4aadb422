/*
 * Plays the shipped controller on the shipped rig in a small runtime and checks names, motion,
 * events and blends. Each test makes its own Player, sets parameters or triggers, steps time with
 * Seconds and then reads the state, the position or the calls gathered by CallLog. The two assets
 * are loaded once and shared by all players, so a test must not change them. Time moves only
 * through Seconds, in fixed steps of 0.02 s, which makes the frame counts exact.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Kit;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>The shipped rig and player controller: every name the player's components use is there, and the
/// motions keep their promises (root speed, events, feet).</summary>
public class PlayerAnimationSetTests
{
    /// <summary>
    /// Walks up from the test output folder to the one holding Duskblade.slnx, so the tests read
    /// the repository's content folder itself. Above the drive's root Parent is null, which ends
    /// the loop and leads to the exception.
    /// </summary>
    internal static string ContentPath(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskblade.slnx"))) return Path.Combine(dir.FullName, "content", relative);
        throw new DirectoryNotFoundException("repository root not found");
    }

    /// <summary>
    /// Loaded on first use. A failed load is remembered as well, so every test that needs the asset
    /// then fails with the same exception.
    /// </summary>
    static readonly Lazy<ControllerAsset> s_Controller = new(() => ControllerAsset.Load(ContentPath("animation/player.controller.yaml")));
    static readonly Lazy<RigAsset> s_Rig = new(() => RigAsset.Load(ContentPath("rigs/avren.rig.yaml")));

    sealed class Player : IDisposable
    {
        public readonly Runtime Runtime = new() { RethrowExceptions = true };
        public readonly SceneObject Object;
        public readonly Animator Animator;

        public Player()
        {
            // The Runtime field is initialised before this body runs, so a runtime exists by the
            // time the object is made. The rig gets its asset before Spawn, and the animator comes
            // after the bones.
            Object = new SceneObject("Avren");
            Object.Add<Rig>().Asset = s_Rig.Value;
            Object.Get<Rig>()!.Spawn();
            Animator = Object.Add<Animator>();
            Animator.UpdateMode = AnimatorUpdate.Physics;
            Animator.Controller = s_Controller.Value;
        }

        /// <summary>
        /// Rounds to whole steps, so a quotient just under a whole number does not lose a frame:
        /// 0.6 s is 30 steps. Less than half a step runs none.
        /// </summary>
        public void Seconds(float s) => Runtime.Frames((int)MathF.Round(s / 0.02f), 0.02f);
        public string State => Animator.GetCurrentStateInfo().Name;
        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void ControllerHasEveryNameThePlayerUses()
    {
        var c = s_Controller.Value;
        string[] parameters = ["ForwardSpeed", "AngleDeltaRad", "AirborneVerticalSpeed", "Grounded", "InputDetected", "TimeoutToIdle",
            "MeleeAttack", "StateTime", "FootFall", "Hurt", "HurtFromX", "HurtFromY", "Death", "Respawn", "takingDown",
            "throwShiruken", "bowMode", "bowOut", "recoilArrow"];
        // Looked up by hash as the animator's callers do; the name is the assertion message, so a
        // failure says which one is missing.
        foreach (var p in parameters) Assert.True(c.ParameterIndex(Animator.Hash(p)) >= 0, p);
        string[] states = ["Locomotion", "Airborne", "Landing", "AvrenCombo1", "AvrenCombo2", "AvrenCombo3", "AvrenCombo4", "Hurt",
            "AvrenDeath", "runFlip", "Runningidle", "Fire", "Throw", "Pickup", "throwShirukenAnim"];
        // Only the first layer is searched, so a state moved to another layer fails here.
        foreach (var s in states) Assert.True(c.Layers[0].Find(Animator.Hash(s)) >= 0, s);
        Assert.Contains(c.Layers[0].States, s => s.Tag == "BlockInput");
        // Every human bone needs a mapped name; one null entry makes the count fall short.
        Assert.Equal(HumanBones.Count, s_Rig.Value.Mapping.BoneNames.Count(n => n is not null));
    }

    [Fact]
    public void FullRunMovesEightUnitsPerSecondAndFootFallRisesTwicePerCycle()
    {
        using var p = new Player();
        p.Animator.SetFloat("ForwardSpeed", 8f);
        // One second lets the change to full speed settle before the distance is measured.
        p.Seconds(1f);
        float start = p.Object.Transform.Position.Z;
        int rises = 0;
        bool up = false;
        // 31 steps of 0.02 s are 0.62 s, one run cycle.
        for (int i = 0; i < 31; i++)
        {
            p.Seconds(0.02f);
            bool now = p.Animator.GetFloat("FootFall") > 0.01f;
            // Counts changes from low to high, not high frames. Since up starts false, a curve
            // already high at the first step counts as a rise.
            if (now && !up) rises++;
            up = now;
        }
        // 8 * 0.62 = 4.96 units; both sides are rounded to one decimal, so the comparison is with
        // 5.0.
        Assert.Equal(8f * 0.62f, p.Object.Transform.Position.Z - start, 1);
        Assert.Equal(2, rises);
    }

    [Theory]
    [InlineData("AvrenCombo1", "MeleeAttackStart", "MeleeAttackEnd", 1)]
    [InlineData("throwShirukenAnim", "ShurikenAttackDone", null, 1)]
    [InlineData("Throw", "offmolotov", null, 1)]
    [InlineData("TakeDown", "takeDownEffect", "takeDownKillComplete", 2)]
    public void OneShotsCallTheirOperationsOnTheCharacter(string state, string first, string? last, int times)
    {
        using var p = new Player();
        var calls = p.Object.Add<CallLog>();
        // True only for the TakeDown case; the other states are played with it off.
        p.Animator.SetBool("takingDown", state == "TakeDown");
        p.Animator.Play(state);
        p.Seconds(2.5f);
        Assert.Contains(first, calls.Names);
        // IndexOf finds the first call of each, so this compares where they first occur. A missing
        // last gives -1 and fails as well.
        if (last is not null) Assert.True(calls.Names.IndexOf(last) > calls.Names.IndexOf(first));
        Assert.Equal(times, calls.Names.Count(n => n == first));
    }

    [Fact]
    public void ComboChainsOnAttackAndReturnsToLocomotion()
    {
        using var p = new Player();
        var calls = p.Object.Add<CallLog>();
        for (int i = 0; i < 4; i++)
        {
            p.Animator.SetTrigger("MeleeAttack");
            p.Seconds(0.6f);
            // After 0.6 s the animator may still be blending into the next swing; then the state
            // being entered is the one that counts.
            Assert.Equal($"AvrenCombo{i + 1}", p.Animator.IsInTransition() ? p.Animator.GetNextStateInfo().Name : p.State);
        }
        // With no further trigger the combo has to run out by itself.
        p.Seconds(1.5f);
        Assert.Equal("Locomotion", p.State);
        Assert.Equal(4, calls.Names.Count(n => n == "MeleeAttackStart"));
        Assert.Equal(4, calls.Names.Count(n => n == "MeleeAttackEnd"));
    }

    [Fact]
    public void DeathThenRespawnCallsTheControllerBackOnEnterAndExit()
    {
        using var p = new Player();
        var calls = p.Object.Add<CallLog>();
        // The respawn behaviours call whichever controller hands itself to them, as the player controller does.
        var behaviours = new List<RespawnStateBehaviour>();
        p.Animator.GetBehaviours(behaviours);
        Assert.Equal(2, behaviours.Count);
        // Has to happen before the Death trigger, or the call made on entering the death state
        // would not reach the log.
        foreach (var b in behaviours) b.Controller = calls;
        p.Animator.SetTrigger("Death");
        p.Seconds(0.1f);
        // The Respawn call comes on entering the death state, well before the Respawn trigger is
        // set; that trigger later adds only RespawnFinished, at the end.
        Assert.Equal(["Respawn"], calls.Names);
        p.Animator.SetTrigger("Hurt");    // a blow to the dying body does not stand it up
        p.Seconds(0.1f);
        Assert.Equal("AvrenDeath", p.State);
        p.Seconds(2.5f);
        Assert.Equal("Dead", p.State);
        p.Animator.SetTrigger("Respawn");
        p.Seconds(0.1f);
        Assert.Equal("AvrenRespawn", p.State);
        Assert.True(p.Animator.GetCurrentStateInfo().IsTag("BlockInput"));
        p.Seconds(2f);
        Assert.Equal("Locomotion", p.State);
        Assert.Equal(["Respawn", "RespawnFinished"], calls.Names);
    }

    [Theory]
    [InlineData(0f, 3f, "hurt-front")]
    [InlineData(0f, -3f, "hurt-back")]
    [InlineData(-3f, 0f, "hurt-left")]
    [InlineData(3f, 0f, "hurt-right")]
    public void HurtPicksTheReactionBySide(float x, float y, string clip)
    {
        using var p = new Player();
        // The sign picks the side: positive Y is front, negative Y back, negative X left and
        // positive X right.
        p.Animator.SetFloat("HurtFromX", x);
        p.Animator.SetFloat("HurtFromY", y);
        p.Animator.SetTrigger("Hurt");
        p.Seconds(0.1f);
        Assert.Equal("Hurt", p.State);
        var layer = s_Controller.Value.Layers[0];
        var hurt = layer.States[layer.Find(Animator.Hash("Hurt"))];
        // An unknown clip name gives -1, and the array access below then throws.
        int leaf = Array.FindIndex(hurt.Leaves, l => l.Name == clip);
        var weights = new AnimatorLayerProbe(p.Animator).Weights("Hurt");
        // Full weight on one leaf means that a blow straight from one side blends in no other
        // reaction.
        Assert.Equal(1f, weights[leaf], 3);
    }

    [Fact]
    public void FeetStayNearTheGroundThroughTheLocomotionBlend()
    {
        using var p = new Player();
        var rig = p.Object.Get<Rig>()!;
        foreach (float speed in new[] { 0f, 2f, 5f, 8f })
        {
            p.Animator.SetFloat("ForwardSpeed", speed);
            // The same player goes through all speeds, so each change gets 35 steps to settle
            // before one cycle is measured.
            p.Seconds(0.7f);
            float lowest = float.MaxValue;
            for (int i = 0; i < 31; i++)
            {
                p.Seconds(0.02f);
                // Keeps the lower foot of each step, since one may be in the air: toes at 0.15 and
                // 0.01 count as 0.01.
                lowest = MathF.Min(lowest, MathF.Min(rig.Find("LeftToes")!.Position.Y, rig.Find("RightToes")!.Position.Y));
            }
            // Bounded on both sides: below means a foot sinks into the ground, above means that
            // neither ever comes down to it.
            Assert.InRange(lowest, -0.08f, 0.08f);
        }
    }
}

/// <summary>Reads the leaf weights a state would have now.</summary>
sealed class AnimatorLayerProbe(Animator animator)
{
    /// <summary>
    /// Works the weights out afresh from the animator's current parameters, so the state need not
    /// be playing. The state must exist in the first layer and its motion must be a blend tree, or
    /// the lookup or the cast throws.
    /// </summary>
    public float[] Weights(string state)
    {
        var c = animator.Controller!;
        int s = c.Layers[0].Find(Animator.Hash(state));
        var tree = (BlendTree)c.Layers[0].States[s].Motion!;
        var w = new float[c.Layers[0].States[s].Leaves.Length];
        tree.Weigh(animator.ParameterValues, w, 0, 1f);
        return w;
    }
}

/// <summary>Records every operation that animation events and state behaviours send to the character.</summary>
public sealed class CallLog : Behaviour, IRespawnable
{
    /// <summary>
    /// Kept in call order with repeats, which the tests' order and count checks rely on.
    /// </summary>
    public readonly List<string> Names = new();
    /// <summary>
    /// The method names are the operation names sent to the character, so their spelling and case
    /// must stay as they are, including the lower-case ones below.
    /// </summary>
    public void MeleeAttackStart(int throwing) => Names.Add("MeleeAttackStart");
    public void MeleeAttackEnd() => Names.Add("MeleeAttackEnd");
    public void ShurikenAttackDone() => Names.Add("ShurikenAttackDone");
    public void offmolotov() => Names.Add("offmolotov");
    public void takeDownEffect(int takeDown) => Names.Add("takeDownEffect");
    public void timeScaleControl(int scale) => Names.Add("timeScaleControl");
    public void takeDownKillComplete() => Names.Add("takeDownKillComplete");
    public void Respawn() => Names.Add("Respawn");
    public void RespawnFinished() => Names.Add("RespawnFinished");
}
