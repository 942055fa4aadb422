/*
 * Checks how spawned copies of a template are kept and used again. Each test builds a content
 * folder holding one template, spawns it by name and steps the runtime, so the lifetime runs in
 * frames rather than real time. The first test follows one copy from spawn to expiry to reuse
 * under a new parent; the second covers the two cases where a released object is not handed out
 * again.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Scenes;
using Duskblade.Engine.Tests.Data;

namespace Duskblade.Engine.Tests.Scenes;

public class ReusableTests
{
    // A spurt that lives half a second; its spark is nudged off its place to show what a reuse puts back.
    const string Spurt = """
        name: Spurt
        position: [0, 1, 0]
        components:
          - ParticleEmitter: { Style: Sparks, BurstOnWake: 6, MaxParticles: 16, PlayOnWake: false }
          - Reusable: { Lifetime: 0.5 }
        children:
          - { name: Spark, components: [ ParticleEmitter: { Style: Sparks, BurstOnWake: 2, MaxParticles: 8 } ] }
        """;

    static ContentFolder Range()
    {
        // The file sits under templates/ and ends in .yaml; Spawn takes the path between them,
        // "effects/spurt".
        var f = new ContentFolder(("templates/effects/spurt.yaml", Spurt));
        f.Runtime.Scenes.CreateEmpty("Range");
        return f;
    }

    /// <summary>
    /// Playing the emitter and tripling the scale dirty the copy first, so the later checks can
    /// tell a reset from values that never changed.
    /// </summary>
    [Fact]
    public void AFinishedCopyIsSwitchedOffAndTheNextSpawnTakesItBackAsNew()
    {
        using var f = Range();
        var rt = f.Runtime;
        var first = rt.Scenes.Spawn("effects/spurt", new Vector3(5, 0, 0), Quaternion.Identity);
        var emitter = first.Get<ParticleEmitter>()!;
        emitter.Play();
        first.Transform.LocalScale = new Vector3(3, 3, 3);
        // Both checks rest on the default frame step: 20 frames must stay under the 0.5 s lifetime
        // and 40 must pass it.
        rt.Frames(20);
        Assert.True(first.ActiveSelf, "still within its lifetime");
        rt.Frames(20);
        Assert.False(first.ActiveSelf);
        Assert.True(first.IsLive, "kept, not destroyed");

        var parent = new SceneObject("Holder");
        parent.Transform.Position = new Vector3(0, 0, 10);
        var again = rt.Scenes.Spawn("effects/spurt", parent.Transform);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(parent.Transform, again.Transform.Parent);
        // Placed as the template places its root, and its emitters as if just made: empty but for the wake bursts,
        // playing as on wake.
        Assert.Equal(new Vector3(0, 1, 10), again.Transform.Position);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        // Six is the root's BurstOnWake, and not playing is its PlayOnWake: false, although Play
        // was called in the first life. No frame has run since the spawn.
        Assert.Equal((6, false), (emitter.ParticleCount, emitter.IsPlaying));
        Assert.Equal(2, again.Transform.Find("Spark")!.Object.Get<ParticleEmitter>()!.ParticleCount);
        rt.Frames(20);
        Assert.True(again.ActiveSelf, "its lifetime starts again");

        var other = rt.Scenes.Spawn("effects/spurt", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(again, other);   // only a finished copy is taken
    }

    [Fact]
    public void ACopyWhoseSceneWentIsNotTakenAndAReleaseOutsideATemplateDestroys()
    {
        using var f = Range();
        var rt = f.Runtime;
        var first = rt.Scenes.Spawn("effects/spurt", Vector3.Zero, Quaternion.Identity);
        first.Get<Reusable>()!.Release();
        Assert.False(first.ActiveSelf);
        // The released copy belonged to the scene this replaces, so the next spawn must build a
        // new object.
        rt.Scenes.CreateEmpty("Next");
        rt.Frames(1);
        var fresh = rt.Scenes.Spawn("effects/spurt", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, fresh);

        var made = new SceneObject("Made in code");
        var reusable = made.Add<Reusable>();
        // This object was not spawned from a template, so release ends in destruction, checked
        // after a frame.
        reusable.Release();
        rt.Frames(1);
        Assert.False(made.IsLive);
    }
}
