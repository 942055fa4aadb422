/*
 * Loads small scenes and checks that textual references in them become the right live objects. The
 * first test covers the forms of object path, and the second covers event lists, where a reference
 * also names an operation and may carry an argument. Both look the expected objects up through
 * scene.Find and compare them with what the loader stored in DataProbe's fields.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Data;

public class ReferenceTests
{
    [Fact]
    public void ResolvesAbsoluteRelativeAndForwardReferences()
    {
        using var f = new ContentFolder();
        var scene = f.Runtime.Scenes.LoadText("""
            objects:
              - name: Hero
                components:
                  - DataProbe:
                      Target: "@World/Tower"
                      Anchor: "@World/Tower/Top"
                      Other: "@World/Tower/Top:DataProbe"
                      Points: ["./Hand", ".", "@World"]
                children:
                  - name: Hand
              - name: World
                children:
                  - name: Tower
                    children:
                      - name: Top
                        components:
                          - DataProbe: { Target: "..", Anchor: "../../Tower", Other: "@Hero" }
                      - name: Side
                        components:
                          - DataProbe: { Target: "../Top" }
            """);
        var hero = scene.Find("Hero")!.Get<DataProbe>()!;
        var tower = scene.Find("World/Tower")!;
        var top = scene.Find("World/Tower/Top")!;
        // The field's type decides what one path yields: Target holds the object, Anchor its
        // Transform and Other its DataProbe, with or without the ":DataProbe" suffix.
        Assert.Same(tower, hero.Target);
        Assert.Same(top.Transform, hero.Anchor);
        Assert.Same(top.Get<DataProbe>(), hero.Other);
        Assert.Equal(["Hand", "Hero", "World"], hero.Points.Select(t => t.Object.Name));

        var p = top.Get<DataProbe>()!;
        Assert.Same(tower, p.Target);
        // "../../Tower" climbs from Top to Tower, then to World, and goes down to Tower again.
        Assert.Same(tower.Transform, p.Anchor);
        Assert.Same(hero, p.Other);
        Assert.Same(top, scene.Find("World/Tower/Side")!.Get<DataProbe>()!.Target);
    }

    [Fact]
    public void EventListsCallBoundOperationsWithTheirArguments()
    {
        using var f = new ContentFolder();
        var scene = f.Runtime.Scenes.LoadText("""
            objects:
              - name: Caller
                components:
                  - DataProbe:
                      OnHit:
                        - { call: "@Receiver:DataProbe.Ping" }
                        - { call: "@Receiver:DataProbe.SetSpeed", arg: 1.5 }
                        - { call: "@Receiver:DataProbe.Say", arg: "Find the informant" }
                        - { call: "@Receiver:DataProbe.Switch", arg: Attack }
                        - { call: "@Receiver:DataProbe.Switch", arg: 2 }
                        - { call: "@Receiver:DataProbe.Greet", arg: "@Caller" }
                        - { call: "./Light:SceneObject.SetActive", arg: false }
                        - { call: "@Receiver:DataProbe.Finish" }
                children:
                  - name: Light
              - name: Receiver
                components: [DataProbe]
            """);
        var caller = scene.Find("Caller")!;
        var receiver = scene.Find("Receiver")!.Get<DataProbe>()!;
        var list = caller.Get<DataProbe>()!.OnHit;
        Assert.Equal(8, list.Bound.Count);
        // Loading only binds the calls; nothing may run before Invoke.
        Assert.Empty(receiver.Calls);

        list.Invoke();

        // Seven entries for eight calls, because SetActive goes to Light and is checked below.
        // Switch is given its argument once by name and once as the number 2, and the two are
        // recorded differently.
        Assert.Equal(["Ping", "SetSpeed 1.5", "Say Find the informant", "Switch Attack", "Switch #2", "Greet Caller", "Finish 2"], receiver.Calls);
        Assert.False(scene.Find("Caller/Light")!.ActiveSelf);
    }
}
