/*
 * Sets up a character with a rig and an animator for animation tests, which pass in only the
 * controller's YAML. The constructor parses and spawns the rig before adding the animator and
 * assigning its controller; after that a test advances time with Steps and reads the state or the
 * bones. The fixture owns the runtime, so it must be disposed.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>A runtime with one character: a two-bone rig (Hips, Spine) and an animator running a controller from YAML.</summary>
sealed class AnimFixture : IDisposable
{
    public const string RigYaml = """
        bones:
          - { name: Hips, human: Hips, pos: [0, 1, 0] }
          - { name: Spine, parent: Hips, human: Spine, pos: [0, 0.2, 0] }
          - { name: Head, parent: Spine, human: Head, pos: [0, 0.5, 0] }
        """;

    public readonly Runtime Runtime;
    public readonly SceneObject Character;
    public readonly Animator Animator;
    public readonly Rig Rig;

    public AnimFixture(string controllerYaml, AnimatorUpdate mode = AnimatorUpdate.Physics)
    {
        Runtime = new Runtime { RethrowExceptions = true };
        Character = new SceneObject("Character");
        Rig = Character.Add<Rig>();
        Rig.Asset = RigLoader.Parse("test.rig.yaml", RigYaml);
        Rig.Spawn();
        Animator = Character.Add<Animator>();
        Animator.UpdateMode = mode;
        Animator.Controller = Controller(controllerYaml);
    }

    /// <summary>
    /// Log messages name this controller 'test', which AnimatorParameterTests relies on, so keep
    /// the file name given here.
    /// </summary>
    public static ControllerAsset Controller(string yaml) => ControllerLoader.Parse("test.controller.yaml", yaml);

    public Transform Bone(string name) => Rig.Find(name)!;

    /// <summary>Runs whole physics steps (0.02 s each) as frames of the same length.</summary>
    public void Steps(int n) => Runtime.Frames(n, 0.02f);

    public string Current => Animator.GetCurrentStateInfo().Name;

    /// <summary>
    /// Angles above 180 are brought down by a full turn, so a small backward tilt reads as -10
    /// rather than 350.
    /// </summary>
    public static float PitchDegrees(Quaternion q) => Duskblade.Engine.Math.EngineMath.ToEuler(q) is var e && e.X > 180f ? e.X - 360f : e.X;

    public void Dispose() => Runtime.Dispose();
}
