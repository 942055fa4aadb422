/*
 * Checks how an Animator reacts when its controller, layer weight, enabled flag, update mode or
 * skeleton mapping changes between updates. A test builds an AnimFixture from YAML text, advances
 * it with Steps or Runtime.Frames, changes a setting and reads bones, parameters or state info
 * back. The numbers rest on a step of 0.02 s, so ten steps move a one-second clip by 0.2.
 */
using System.Numerics;
using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Tests.Animation;

public class ControllerSwapTests
{
    /// <summary>
    /// Nod also keys Spine to -90, outside the Upper layer's [Head] mask, so a leaking mask would
    /// spoil the 30 degrees that Bent gives the spine.
    /// </summary>
    const string Yaml = """
        parameters: { Lean: { float: 0.25 }, Go: trigger }
        layers:
          - entry: Bent
            states:
              - name: Bent
                clip: { length: 1, loop: true, bones: { Spine: [[0, 30, 0, 0]] }, hips: [[0, 0, -0.2, 0]] }
                transitions: [ { to: Other, when: [Go], duration: 0 } ]
              - name: Other
                clip: { length: 1, loop: true }
          - name: Upper
            mask: [Head]
            states:
              - name: Empty
              - name: Nod
                clip: { length: 1, loop: true, bones: { Head: [[0, 50, 0, 0]], Spine: [[0, -90, 0, 0]] } }
        """;

    [Fact]
    public void SwappingToNoneRestoresRestPoseAndBackRestoresDefaults()
    {
        using var f = new AnimFixture(Yaml);
        var controller = f.Animator.Controller;
        f.Animator.SetFloat("Lean", 3f);
        f.Steps(1);
        Assert.Equal("Bent", f.Current);
        Assert.Equal(30f, AnimFixture.PitchDegrees(f.Bone("Spine").LocalRotation), 1);
        // No step follows, so the trigger is still pending when the controller is removed; a step
        // would let the transition to Other consume it.
        f.Animator.SetTrigger("Go");

        f.Animator.Controller = null;
        Assert.Equal(0, f.Animator.GetCurrentStateInfo().ShortNameHash);
        Assert.Equal(Quaternion.Identity, f.Bone("Spine").LocalRotation);
        Assert.Equal(new Vector3(0, 1, 0), f.Bone("Hips").LocalPosition);
        f.Animator.SetFloat("Lean", 9f);   // no controller: ignored, no error
        f.Steps(3);

        f.Animator.Controller = controller;
        // 0.25 is the declared default; neither the 3 set earlier nor the 9 set without a
        // controller survives.
        Assert.Equal(0.25f, f.Animator.GetFloat("Lean"));
        Assert.False(f.Animator.GetTrigger(Animator.Hash("Go")));
        Assert.Equal("Bent", f.Current);
        Assert.Equal(0f, f.Animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void UpperLayerOverridesOnlyItsMaskAndFollowsItsWeight()
    {
        using var f = new AnimFixture(Yaml);
        f.Animator.Play("Nod", 1);
        f.Steps(1);
        Assert.Equal(50f, AnimFixture.PitchDegrees(f.Bone("Head").LocalRotation), 1);
        Assert.Equal(30f, AnimFixture.PitchDegrees(f.Bone("Spine").LocalRotation), 1);
        // Bent does not key Head, so half weight mixes 0 and 50 degrees into 25.
        f.Animator.SetLayerWeight(f.Animator.GetLayerIndex("Upper"), 0.5f);
        f.Steps(1);
        Assert.Equal(25f, AnimFixture.PitchDegrees(f.Bone("Head").LocalRotation), 1);
        f.Animator.Play("Empty", 1);
        f.Steps(1);
        Assert.Equal(0f, AnimFixture.PitchDegrees(f.Bone("Head").LocalRotation), 1);
    }

    [Fact]
    public void DisabledAnimatorHoldsItsPose()
    {
        using var f = new AnimFixture("""
            layers:
              - states:
                  - name: Sweep
                    clip: { length: 1, loop: true, bones: { Spine: { interp: linear, keys: [[0, 0, 0, 0], [1, 90, 0, 0]] } } }
            """);
        f.Steps(10);
        var held = f.Bone("Spine").LocalRotation;
        f.Animator.Enabled = false;
        f.Steps(10);
        Assert.Equal(held, f.Bone("Spine").LocalRotation);
        Assert.Equal(0.2f, f.Animator.GetCurrentStateInfo().NormalizedTime, 3);
        f.Animator.Enabled = true;
        f.Steps(10);
        // Time resumes from the held 0.2: ten more steps give 0.4, where counting the disabled
        // steps would give 0.6.
        Assert.Equal(0.4f, f.Animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void FrameModeEvaluatesOncePerFrameWithTheFrameTime()
    {
        using var f = new AnimFixture("layers: [ { states: [ { name: A, clip: { length: 1, loop: true } } ] } ]", AnimatorUpdate.Frame);
        f.Runtime.Frames(3, 0.1f);
        Assert.Equal(0.3f, f.Animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void SwappingTheMappingDrivesOtherBones()
    {
        using var f = new AnimFixture(Yaml);
        f.Steps(1);
        // The humanoid Spine now points at the bone named Head, so Bent's 30 degree spine key
        // turns the head; Upper sits in Empty and adds nothing.
        var other = new SkeletonMapping("swapped").Set(HumanBone.Spine, "Head", new Vector3(0, 0.5f, 0), Quaternion.Identity);
        f.Animator.Mapping = other;
        f.Steps(1);
        Assert.Equal(30f, AnimFixture.PitchDegrees(f.Bone("Head").LocalRotation), 1);
    }
}
