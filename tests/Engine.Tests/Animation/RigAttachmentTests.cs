/*
 * Loads small rigs, templates and scenes from in-memory content and checks what ends up on the
 * spawned bones and groups. The constants below hold one rig and one template that uses it, and
 * Folder serves both to a fresh runtime for each test. The tests go from settings that must
 * arrive, through layering of template and instance, to content that must be refused with an exact
 * path and line. The last test instead plays the shipped sword scene and listens for the blade's
 * trigger.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Data;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Tests.Data;
using Duskblade.Engine.Tests.Physics;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>Content reaches a rig's bones and accessory groups: components on them, their settings, children under them
/// and references to them, in scenes and through template instances.</summary>
public class RigAttachmentTests
{
    /// <summary>
    /// Blade and Gun both hang on RightHand, and Gun starts inactive. Tests that append a part rely
    /// on these two being parts[0] and parts[1].
    /// </summary>
    const string Rig = """
        bones:
          - { name: Hips, human: Hips, pos: [0, 1, 0] }
          - { name: RightHand, parent: Hips, human: RightHand, pos: [0.4, 0.2, 0] }
        parts:
          - { bone: RightHand, group: Blade, shape: box, size: [0.05, 0.8, 0.05], at: [0, -0.4, 0], color: "#c0c0c0" }
          - { bone: RightHand, group: Gun, active: false, shape: box, size: [0.05, 0.1, 0.2], color: "#202020" }
        """;

    /// <summary>
    /// Gives Blade a layer and a trigger collider, which the instance test then partly overrides to
    /// see which values survive.
    /// </summary>
    const string Fighter = """
        name: Fighter
        components:
          - Rig: { Asset: "asset:rigs/fighter.rig.yaml" }
        overrides:
          Blade:
            layer: Enemy
            components: [ BoxCollider: { IsTrigger: true, Size: [0.1, 0.8, 0.1] } ]
        """;

    static ContentFolder Folder() => new(("rigs/fighter.rig.yaml", Rig), ("templates/fighter.yaml", Fighter));

    [Fact]
    public void ComponentsSettingsChildrenAndReferencesReachBonesAndGroups()
    {
        using var f = Folder();
        var scene = f.Runtime.Scenes.LoadText("""
            objects:
              - name: Thug
                components:
                  - DataProbe:
                      Anchor: "@Thug/Gun/Muzzle"
                      Target: "./RightHand"
                      Points: ["@Thug/Hips/RightHand/Blade", "./Blade"]
                      OnHit: [ { call: "@Thug/Gun:SceneObject.SetActive", arg: false } ]
                  - Rig: { Asset: "asset:rigs/fighter.rig.yaml" }
                overrides:
                  RightHand: { tag: Head, components: [ SphereCollider: { Radius: 0.2 } ] }
                  Gun:
                    active: true
                    children: [ { name: Muzzle, position: [0, 0, 0.2] } ]
                  Gun/Muzzle: { components: [ DataProbe: { Other: "@Thug:DataProbe" } ] }
            """);
        var thug = scene.Find("Thug")!;
        var rig = thug.Get<Rig>()!;
        var hand = rig.Find("RightHand")!;
        var probe = thug.Get<DataProbe>()!;

        Assert.Equal(("Head", 0.2f), (hand.Object.Tag, hand.Object.Get<SphereCollider>()!.Radius));
        // The hand keeps its place from the rig: Hips at (0, 1, 0) plus the offset (0.4, 0.2, 0)
        // gives (0.4, 1.2, 0).
        Assert.Equal(new Vector3(0.4f, 1.2f, 0), hand.Position);
        Assert.True(rig.Find("Gun")!.Object.ActiveSelf);
        Assert.Same(rig.Find("Gun")!.Find("Muzzle"), probe.Anchor);
        Assert.Same(hand.Object, probe.Target);
        // A full path from the scene root and a short name relative to the object must resolve to
        // the same group.
        Assert.Equal([rig.Find("Blade")!, rig.Find("Blade")!], probe.Points);
        // The reference also works the other way, from an object added under a group back to the
        // component on the character.
        Assert.Same(probe, probe.Anchor!.Object.Get<DataProbe>()!.Other);
        Assert.Equal(1, probe.Anchor.Object.Get<DataProbe>()!.Woke);
        // The override switched Gun on against the rig's own setting, so the call to SetActive
        // with false has a visible effect.
        probe.OnHit.Invoke();
        Assert.False(rig.Find("Gun")!.Object.ActiveSelf);
    }

    [Fact]
    public void AnInstanceAddsToTheTemplatesAttachmentsAndOverridesTheirFields()
    {
        using var f = Folder();
        var scene = f.Runtime.Scenes.LoadText("""
            objects:
              - template: fighter
              - name: Captain
                template: fighter
                overrides:
                  Blade: { components: [ BoxCollider: { Size: [0.2, 1.2, 0.2] }, DataProbe ] }
            """);
        // The first entry gives no name, so it is found under the template's name and shows the
        // template's values untouched by the second instance.
        var plain = scene.Find("Fighter")!.Get<Rig>()!.Find("Blade")!.Object;
        var captain = scene.Find("Captain/Hips/RightHand/Blade")!;
        Assert.Equal((new Vector3(0.1f, 0.8f, 0.1f), true), (plain.Get<BoxCollider>()!.Size, plain.Get<BoxCollider>()!.IsTrigger));
        Assert.Null(plain.Get<DataProbe>());
        // Fields merge one by one: Size comes from the instance, while IsTrigger, which the
        // instance leaves out, stays true from the template. The next check shows that the
        // override changed the existing collider and did not add a second one.
        Assert.Equal((new Vector3(0.2f, 1.2f, 0.2f), true), (captain.Get<BoxCollider>()!.Size, captain.Get<BoxCollider>()!.IsTrigger));
        Assert.Single(captain.Components.OfType<BoxCollider>());
        Assert.Equal(f.Runtime.Layers.NameToLayer("Enemy"), captain.Layer);
        Assert.NotNull(captain.Get<DataProbe>());
    }

    [Theory]
    [InlineData("    overrides:\n      RightHnd: { tag: Head }", "objects[0].overrides.RightHnd", 6, "did you mean 'RightHand'")]
    [InlineData("    overrides:\n      Hips/RightHand: { tag: Head }", "objects[0].overrides.Hips/RightHand", 6, "no object 'Hips/RightHand'")]
    [InlineData("    overrides:\n      Blade/Tip: { tag: Head }", "objects[0].overrides.Blade/Tip", 6, "no object 'Blade/Tip'")]
    [InlineData("      - DataProbe: { Anchor: \"./Sword\" }", "objects[0].components[1].DataProbe.Anchor", 5, "finds no object")]
    public void AMissingBoneOrGroupIsNamedWithFileAndLine(string lines, string path, int line, string fragment)
    {
        using var f = Folder();
        var yaml = "objects:\n  - name: A\n    components:\n      - Rig: { Asset: \"asset:rigs/fighter.rig.yaml\" }\n" + lines + "\n";
        // Hips/RightHand fails although that bone exists below Hips: an override names a bone or
        // group alone, and a path such as Gun/Muzzle reaches an object that content added beneath
        // it.
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.LoadText(yaml, "Broken"));
        Assert.Equal((path, line), (e.PathInFile, e.Line));
        Assert.Contains(fragment, e.Problem);
    }

    [Fact]
    public void ObjectsAddedUnderBonesCountTowardsTheContentLimit()
    {
        var many = "name: Many\ncomponents: [ Rig: { Asset: \"asset:rigs/fighter.rig.yaml\" } ]\noverrides:\n  Blade:\n    children:\n"
            + string.Concat(Enumerable.Range(0, 150).Select(i => $"      - {{ name: Spark{i} }}\n"));
        // Each template lists just 150 entries, but nesting multiplies them: 150 instances with
        // 150 sparks each make 22,500 objects, so the limit has to count what is added under bones
        // as well.
        var crowd = "name: Crowd\nchildren:\n" + string.Concat(Enumerable.Range(0, 150).Select(_ => "  - { template: many }\n"));
        using var f = new ContentFolder(("rigs/fighter.rig.yaml", Rig), ("templates/many.yaml", many), ("templates/crowd.yaml", crowd));
        f.Runtime.Scenes.CreateEmpty("Limits");
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.Spawn("crowd"));
        Assert.Contains("makes more than", e.Problem);
    }

    [Theory]
    [InlineData("  - { bone: Hips, group: RightHand, shape: box, color: \"#ffffff\" }", "parts[2].group", "has the name of a bone")]
    [InlineData("  - { bone: Hips, group: Blade, shape: box, color: \"#ffffff\" }", "parts[2].bone", "one group hangs on one bone")]
    public void ARigGroupMustBeNameableAlone(string part, string path, string fragment)
    {
        // The extra line becomes parts[2]. Overrides look up bones and groups by a single name, so
        // a group may not share a bone's name, nor may Blade, already on RightHand, also hang on
        // Hips.
        var e = Assert.Throws<ContentException>(() => RigLoader.Parse("bad.rig.yaml", Rig + "\n" + part));
        Assert.Equal("bad.rig.yaml", e.File);
        Assert.Equal(path, e.PathInFile);
        Assert.Contains(fragment, e.Problem);
    }

    [Fact]
    public void TheFirstComboSlashTakesAvrensBladeThroughTheThugsHead()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Scenes.UseContent(ContentRoot.Require());
        var scene = rt.Scenes.Load("SwordTest");
        var blade = scene.Find("Avren")!.Get<Rig>()!.Find("Sword")!.Find("Blade")!;
        var head = scene.Find("Thug")!.Get<Rig>()!.Find("Head")!.Object;
        var log = blade.Object.Add<TriggerLog>();
        rt.Frames(25, 0.02f);
        // Half a second of standing still must not touch the head; otherwise the later entry would
        // prove nothing about the slash.
        Assert.DoesNotContain("Blade.Enter:Head", log.Calls);

        scene.Find("Avren")!.Get<Animator>()!.Play("AvrenCombo1");
        // 35 frames of 0.02 s give the slash 0.7 s to reach the head.
        rt.Frames(35, 0.02f);
        Assert.Contains("Blade.Enter:Head", log.Calls);
        Assert.Equal(("Head", true), (head.Tag, head.Get<SphereCollider>()!.InWorld));
    }
}
