/*
 * Checks how object templates become live copies, either spawned at run time or placed in a scene
 * with changes of their own. Nearly every case uses the Arrow text, whose references to itself and
 * to its Tip child show which copy a name was resolved in. Scene text and templates resolve their
 * references separately, so the same name can mean different objects in each. Failure cases check
 * that errors carry a position and that a failed spawn leaves the scene empty.
 */
using System.Numerics;
using Duskblade.Engine.Tests.Data;

namespace Duskblade.Engine.Tests.Scenes;

public class TemplateTests
{
    /// <summary>
    /// Anchor and the OnHit call point at the child, and Target points at the root by its template
    /// name. Tip has its own DataProbe, so a call that lands in the wrong object or the wrong copy
    /// shows up in that probe's Calls.
    /// </summary>
    const string Arrow = """
        name: Arrow
        tag: Enemy
        components:
          - DataProbe:
              Speed: 10
              Anchor: "@Tip"
              Target: "@Arrow"
              OnHit: [ { call: "@Tip:DataProbe.Ping" } ]
        children:
          - name: Tip
            position: [0, 0, 1]
            components: [DataProbe]
        """;

    [Fact]
    public void SpawnsAtRunTimeWithReferencesInsideEachCopy()
    {
        using var f = new ContentFolder(("templates/props/arrow.yaml", Arrow));
        var rt = f.Runtime;
        rt.Scenes.CreateEmpty("Range");
        var a = rt.Scenes.Spawn("props/arrow", new Vector3(5, 0, 0), Quaternion.Identity);
        var b = rt.Scenes.Spawn("props/arrow", new Vector3(-5, 0, 0), Quaternion.Identity);

        var pa = a.Get<DataProbe>()!;
        var pb = b.Get<DataProbe>()!;
        Assert.Same(a.Transform.Find("Tip"), pa.Anchor);
        Assert.Same(b.Transform.Find("Tip"), pb.Anchor);
        Assert.Same(a, pa.Target);
        // The root is spawned at (5, 0, 0) and Tip has a local offset of (0, 0, 1), so the world
        // position adds up to (5, 0, 1).
        Assert.Equal(new Vector3(5, 0, 1), pa.Anchor!.Position);
        Assert.Equal((1, "Enemy"), (pa.Woke, a.Tag));

        // Only the second copy's event is fired. The first copy's Tip must stay without calls,
        // which proves that event targets are bound per copy too.
        pb.OnHit.Invoke();
        Assert.Empty(pa.Anchor.Object.Get<DataProbe>()!.Calls);
        Assert.Equal(["Ping"], pb.Anchor!.Object.Get<DataProbe>()!.Calls);
    }

    /// <summary>
    /// Fields given on an instance are merged into the template's component, so Quiver has one
    /// DataProbe with the new Speed and not two. Children listed on the instance are added beside
    /// those of the template. The second, unchanged instance still reads Speed 10.
    /// </summary>
    [Fact]
    public void SceneInstancesOverridePlacementNameAndFields()
    {
        using var f = new ContentFolder(("templates/props/arrow.yaml", Arrow));
        var scene = f.Runtime.Scenes.LoadText("""
            objects:
              - name: Quiver
                template: props/arrow
                position: [1, 2, 3]
                components:
                  - DataProbe: { Speed: 99, Label: override }
                children:
                  - name: Feather
              - template: props/arrow
              - name: Bow
                components:
                  - DataProbe: { Prefab: template:props/arrow, Target: "@Quiver/Tip" }
            """);
        var quiver = scene.Find("Quiver")!;
        var p = quiver.Get<DataProbe>()!;
        Assert.Equal((99f, "override"), (p.Speed, p.Label));
        Assert.Single(quiver.GetAllComponentsOf<DataProbe>());
        Assert.Same(quiver, p.Target);
        Assert.Equal(new Vector3(1, 2, 3), quiver.Transform.Position);
        Assert.NotNull(quiver.Transform.Find("Feather"));
        Assert.Equal(10f, scene.Find("Arrow")!.Get<DataProbe>()!.Speed);

        var bow = scene.Find("Bow")!.Get<DataProbe>()!;
        Assert.Same(quiver.Transform.Find("Tip")!.Object, bow.Target);
        // The Prefab field holds a template that can be spawned directly, here under Bow, and the
        // copy has already woken when Spawn returns.
        var shot = bow.Prefab!.Spawn(Vector3.Zero, Quaternion.Identity, bow.Transform);
        Assert.Same(bow.Transform, shot.Transform.Parent);
        Assert.Equal(1, shot.Get<DataProbe>()!.Woke);
    }

    /// <summary>
    /// Keys under overrides name objects inside the instance. The change must stay with that
    /// instance, which a plain spawn of the same template afterwards confirms.
    /// </summary>
    [Fact]
    public void OverridesReachObjectsInsideAnInstanceWithoutChangingTheTemplate()
    {
        using var f = new ContentFolder(("templates/props/arrow.yaml", Arrow));
        var scene = f.Runtime.Scenes.LoadText("""
            objects:
              - template: props/arrow
                name: Special
                overrides:
                  Tip: { active: false, components: [ DataProbe: { Count: 5 } ] }
            """);
        var tip = scene.Find("Special/Tip")!;
        Assert.False(tip.ActiveSelf);
        Assert.Single(tip.GetAllComponentsOf<DataProbe>());
        Assert.Equal(5, tip.Get<DataProbe>()!.Count);

        var plain = f.Runtime.Scenes.Spawn("props/arrow").Transform.Find("Tip")!.Object;
        Assert.Equal((true, 0), (plain.ActiveSelf, plain.Get<DataProbe>()!.Count));

        var e = Assert.Throws<Engine.Data.ContentException>(() => f.Runtime.Scenes.LoadText(
            "objects:\n  - template: props/arrow\n    overrides:\n      Tail: { active: false }\n"));
        // Tail matches no object in the template. The error gives the line of that key, the fourth
        // of the text, and the path down to it.
        Assert.Equal((4, "objects[0].overrides.Tail"), (e.Line, e.PathInFile));
    }

    [Fact]
    public void ReferencesWrittenInTheSceneResolveInTheSceneEvenOnAnInstance()
    {
        using var f = new ContentFolder(("templates/props/arrow.yaml", Arrow),
            ("templates/props/quiver.yaml", "name: Quiver\nchildren:\n  - template: props/arrow\n    overrides:\n      Tip: { components: [ DataProbe: { Target: \"@Quiver\" } ] }\n"));
        var scene = f.Runtime.Scenes.LoadText("""
            objects:
              - name: Tip
              - template: props/quiver
                overrides:
                  Arrow: { components: [ DataProbe: { Target: "@Tip" } ] }
            """);
        var quiver = scene.Find("Quiver")!;
        var arrow = quiver.Transform.Find("Arrow")!.Object;
        var probe = arrow.Get<DataProbe>()!;
        Assert.Same(scene.Roots[0], probe.Target);
        Assert.Same(arrow.Transform.Find("Tip"), probe.Anchor);
        Assert.Same(quiver, arrow.Transform.Find("Tip")!.Object.Get<DataProbe>()!.Target);
    }

    [Fact]
    public void ATemplateBuiltOnAnotherKeepsTheBaseReferences()
    {
        using var f = new ContentFolder(("templates/props/arrow.yaml", Arrow),
            ("templates/props/fire_arrow.yaml", "template: props/arrow\nname: FireArrow\ncomponents:\n  - DataProbe: { Other: \"@FireArrow/Tip\" }\n"));
        var o = f.Runtime.Scenes.Spawn("props/fire_arrow");
        var p = o.Get<DataProbe>()!;
        var tip = o.Transform.Find("Tip")!;
        Assert.Equal(("FireArrow", 10f), (o.Name, p.Speed));
        Assert.Same(tip, p.Anchor);
        Assert.Same(o, p.Target);
        Assert.Same(tip.Object.Get<DataProbe>(), p.Other);
    }

    /// <summary>
    /// The unresolved reference makes the spawn throw, and the partly made object must not remain
    /// among the scene's roots.
    /// </summary>
    [Fact]
    public void AFailedSpawnLeavesNothingBehind()
    {
        using var f = new ContentFolder(("templates/bad.yaml", "name: Bad\ncomponents:\n  - DataProbe: { Target: \"@Missing\" }\n"));
        var scene = f.Runtime.Scenes.CreateEmpty("Range");
        Assert.Throws<Engine.Data.ContentException>(() => f.Runtime.Scenes.Spawn("bad"));
        Assert.Empty(scene.Roots);
    }

    /// <summary>
    /// Building loop would need another loop inside it without end, so it must be reported as a
    /// content error.
    /// </summary>
    [Fact]
    public void TemplatesThatContainThemselvesAreErrors()
    {
        using var f = new ContentFolder(("templates/loop.yaml", "name: Loop\nchildren:\n  - template: loop\n"));
        var e = Assert.Throws<Engine.Data.ContentException>(() => f.Runtime.Scenes.Spawn("loop"));
        Assert.Contains("contains itself", e.Message);
    }
}

static class ProbeLists
{
    /// <summary>
    /// Wraps GetAll, which fills a list supplied by the caller, so that a test can count components
    /// in one expression. Get alone would not reveal a duplicate left by a failed merge.
    /// </summary>
    public static List<T> GetAllComponentsOf<T>(this Engine.Core.SceneObject o) where T : class
    {
        var list = new List<T>();
        o.GetAll(list);
        return list;
    }
}
