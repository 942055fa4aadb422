/*
 * Checks clips that animate transforms and component fields by path, where '.' is the object
 * itself and Box is a child. Rigless plays them through an Animator on an object without a Rig,
 * while the sampler tests call ClipSampler directly at chosen times and weights. In both, the
 * values found before the clip starts are what partial weights blend with and what is given back
 * at the end. DataProbe supplies the fields, and Rigless catches log lines so that a test can
 * compare them.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Math;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Tests.Data;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>Clips that drive child transforms and component fields, played by an animator without a rig and by the
/// clip sampler a timeline track calls.</summary>
public class PropertyAnimationTests
{
    /// <summary>
    /// Rest has no clip, so leaving Move must bring the old values back. Two tests change this text
    /// with Replace, on 'duration: 0.2' and 'Box:', and depend on those spellings.
    /// </summary>
    const string Controller = """
        parameters: { Go: bool }
        layers:
          - name: Base
            entry: Rest
            states:
              - name: Rest
                transitions: [ { to: Move, when: [Go], duration: 0 } ]
              - name: Move
                clip:
                  length: 1
                  properties:
                    Box:
                      position: { interp: linear, keys: [[0, 0, 0, 0], [1, 2, 0, 0]] }
                      rotation: { interp: linear, keys: [[0, 0, 0, 0], [1, 0, 0, 40]] }
                      DataProbe.Speed: { interp: linear, keys: [[0, 0], [1, 10]] }
                      DataProbe.Flag: [[0, 0], [1, 1]]
                    .:
                      DataProbe.Tint: { interp: linear, keys: [[0, 0, 0, 0, 0], [1, 1, 0.5, 0, 1]] }
                transitions: [ { to: Rest, when: ["!Go"], duration: 0.2 } ]
        """;

    sealed class Rigless : IDisposable
    {
        public readonly Runtime Runtime = new() { RethrowExceptions = true };
        public readonly CaptureLogSink Log = new();
        public readonly Animator Animator;
        public readonly DataProbe Root, Box;

        public Rigless(string controller)
        {
            Runtime.Log.AddSink(Log);
            var o = new SceneObject("Banner");
            Root = o.Add<DataProbe>();
            // These starting values differ from the clip's end keys, so that values given back can
            // be told from animated ones.
            Root.Tint = new Color(0.2f, 0.2f, 0.2f, 1f);
            var box = new SceneObject("Box", o.Transform);
            box.Transform.LocalPosition = new Vector3(0, 1, 0);
            Box = box.Add<DataProbe>();
            Box.Speed = 3f;
            Animator = o.Add<Animator>();
            Animator.Controller = AnimFixture.Controller(controller);
        }

        public void Seconds(float s) => Runtime.Frames((int)MathF.Round(s / 0.02f), 0.02f);
        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void AnAnimatorWithoutARigDrivesChildTransformsAndFieldsThenGivesThemBack()
    {
        using var r = new Rigless(Controller);
        r.Seconds(0.1f);
        Assert.Equal((new Vector3(0, 1, 0), 3f), (r.Box.Transform.LocalPosition, r.Box.Speed));

        r.Animator.SetBool("Go", true);
        r.Seconds(0.62f);
        // Expected values are worked out from the animator's own time, so they hold whichever
        // frame the transition began on.
        float t = r.Animator.GetCurrentStateInfo().NormalizedTime;
        Assert.Equal(2f * t, r.Box.Transform.LocalPosition.X, 3);
        Assert.Equal(40f * t, EngineMath.ToEuler(r.Box.Transform.LocalRotation).Z, 2);
        Assert.Equal((10f * t, true), (r.Box.Speed, r.Box.Flag));
        Assert.Equal(new Color(t, 0.5f * t, 0, t), r.Root.Tint);

        r.Animator.SetBool("Go", false);
        // 0.3 s outlasts the 0.2 s fade, so the blend is over and the values set in the
        // constructor must be back exactly.
        r.Seconds(0.3f);
        Assert.Equal((new Vector3(0, 1, 0), Quaternion.Identity, 3f, false), (r.Box.Transform.LocalPosition, r.Box.Transform.LocalRotation, r.Box.Speed, r.Box.Flag));
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 1f), r.Root.Tint);

        // At rest the animator writes nothing, so code may set what a clip drives meanwhile.
        r.Box.Speed = 42f;
        r.Seconds(0.1f);
        Assert.Equal(42f, r.Box.Speed);
        Assert.Empty(r.Log.Lines);
    }

    [Fact]
    public void ACrossFadeBlendsFromTheClipBackToTheValueBeforeIt()
    {
        using var r = new Rigless(Controller.Replace("duration: 0.2", "duration: 1"));
        r.Animator.SetBool("Go", true);
        r.Seconds(1f);
        r.Animator.SetBool("Go", false);
        float before = r.Box.Speed;
        // Half of the one-second fade has passed, so Speed should lie about midway between before
        // and 3; the range shuts out both ends by 0.5.
        r.Seconds(0.5f);
        Assert.InRange(r.Box.Speed, 3.5f, before - 0.5f);
    }

    [Fact]
    public void AMissingTargetIsLoggedOnceWithItsClipAndPath()
    {
        // No child is called Crate, so the four tracks under that path have no target, while the
        // Tint track on '.' still has one.
        using var r = new Rigless(Controller.Replace("Box:", "Crate:"));
        r.Animator.SetBool("Go", true);
        r.Seconds(0.5f);
        string[] properties = ["position", "rotation", "DataProbe.Speed", "DataProbe.Flag"];
        // 25 frames yield one line per property, in the order of the YAML; an inline clip is named
        // by its place, here layer 0, state 1.
        Assert.Equal(properties.Select(p => $"Animator on 'Banner': clip 'layers[0].states[1]' animates {p} of 'Crate', which is not there"), r.Log.Lines);
    }

    [Theory]
    [InlineData("DataProbe.Sped: [[0, 1]]", "did you mean 'Speed'")]
    [InlineData("DataProbe.Label: [[0, 1]]", "DataProbe.Label is a String")]
    [InlineData("Nope.Speed: [[0, 1]]", "unknown component 'Nope'")]
    [InlineData("wobble: [[0, 1]]", "'wobble' is not a property")]
    [InlineData("position: [[0, 1, 2]]", "expected a key [time, 3 value(s)]")]
    [InlineData("Transform.Version: [[0, 1]]", "Transform")]
    public void ABadPropertyIsAContentErrorAtItsLine(string property, string fragment)
    {
        var yaml = "layers:\n  - name: Base\n    states:\n      - name: S\n        clip:\n          properties:\n            Box:\n              " + property + "\n";
        var e = Assert.Throws<ContentException>(() => AnimFixture.Controller(yaml));
        Assert.Equal(8, e.Line);
        Assert.Contains(fragment, e.Problem);
    }

    [Fact]
    public void TheSamplerBlendsClipsByWeightFromTheValuesBeforeThem()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var o = new SceneObject("Track Target");
        var probe = o.Add<DataProbe>();
        probe.Speed = 2f;
        var speed = AnimatedProperty.Find("DataProbe.Speed", out _)!;
        var up = new ClipDraft { Length = 1f, Loop = true }.Property(".", speed, 0f, [0f], false).Property(".", speed, 1f, [10f], false).Build();
        var hold = new ClipDraft { Length = 1f }.Property(".", speed, 0f, [20f]).Build();
        var sampler = new ClipSampler(o.Transform);

        sampler.Sample(up, 0.5f);
        Assert.Equal(5f, probe.Speed, 4);
        // The clip loops, so 1.25 s is read at 0.25 s: 2.5.
        sampler.Sample(up, 1.25f);
        Assert.Equal(2.5f, probe.Speed, 4);
        // Half of 5 plus half of the stored 2 is 3.5; blending from the 2.5 written last would
        // give 3.75.
        sampler.Sample(up, 0.5f, 0.5f);
        Assert.Equal(3.5f, probe.Speed, 4);

        // The weights add up to 1, which leaves no share for the stored 2; hold stays at 20
        // although 3 s is past its end.
        sampler.Begin();
        sampler.Add(up, 0.5f, 0.75f);
        sampler.Add(hold, 3f, 0.25f);
        sampler.End();
        Assert.Equal(0.75f * 5f + 0.25f * 20f, probe.Speed, 4);

        sampler.Restore();
        Assert.Equal(2f, probe.Speed);
    }

    [Fact]
    public void TheSamplerPosesARigsBonesByWeightFromRest()
    {
        using var f = new AnimFixture("layers: [ { name: Base, states: [ { name: Idle } ] } ]");
        // Keeps the animator from writing the same bones while the sampler poses them.
        f.Animator.Enabled = false;
        var bow = new ClipDraft { Length = 1f }.Rotate(HumanBone.Spine, 0f, new Vector3(40, 0, 0)).Build();
        var sampler = new ClipSampler(f.Character.Transform, f.Rig.Asset!.Mapping);
        sampler.Sample(bow, 0.3f);
        Assert.Equal(40f, AnimFixture.PitchDegrees(f.Bone("Spine").LocalRotation), 1);
        // Rest and 40 mix to 20; had the blend started from the pose just sampled, it would stay
        // at 40.
        sampler.Sample(bow, 0.3f, 0.5f);
        Assert.Equal(20f, AnimFixture.PitchDegrees(f.Bone("Spine").LocalRotation), 1);
        sampler.Restore();
        Assert.Equal(0f, AnimFixture.PitchDegrees(f.Bone("Spine").LocalRotation), 3);
    }
}
