/*
 * Checks the two orderings the runtime keeps: behaviours by the step group on their class, and
 * systems by the StepsAfter names they declare. The tests add things in a scrambled order and
 * compare the order that results. They also check that an unknown group or a circle is refused
 * without leaving the refused item behind.
 */
using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.IK;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Tests.Core;

public class StepOrderTests
{
    [StepGroup(StepGroups.Input)] sealed class Pad : Recorder;
    [StepGroup(StepGroups.Characters)] sealed class Hero : Recorder;
    [StepGroup(StepGroups.AI)] sealed class Brain : Recorder;
    [StepGroup(StepGroups.Cameras)] sealed class Follow : Recorder;
    [StepGroup(StepGroups.UI)] sealed class Marker : Recorder;
    /// <summary>
    /// This name is not in StepGroups.Order, so the class compiles but cannot be added.
    /// </summary>
    [StepGroup("Physics")] sealed class Misfiled : Recorder;

    [Fact]
    public void BehavioursStepByTheirGroupNotByTheOrderTheyJoined()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        rt.Time.FixedDeltaTime = 1f / 60f;
        var calls = new List<string>();
        // Joined in the reverse of their groups, and two of one group, so only the declared order can sort them.
        Recorder[] joined = [new Marker(), new Follow(), new Recorder(), new Brain(), new Hero(), new Hero(), new Pad()];
        // Names pair with the recorders above by index. The plain Recorder, "Mission", declares no
        // group and so steps in Default, between AI and Cameras.
        string[] names = ["Marker", "Camera", "Mission", "Thug", "Avren", "Ally", "Pad"];
        for (int i = 0; i < joined.Length; i++)
        {
            joined[i].Calls = calls;
            new SceneObject(names[i]).Add(joined[i]);
        }
        // The frame lasts exactly one fixed step, so the physics phase runs once, like the other
        // two.
        rt.Frame(1f / 60f);
        // Wake, enable and start calls depend on when objects join, so they are dropped before
        // comparing.
        calls.RemoveAll(c => !c.EndsWith(".Physics") && !c.EndsWith(".Frame") && !c.EndsWith(".Late"));
        // Avren and Ally share a group and keep the order in which they joined.
        string[] stepOrder = ["Pad", "Avren", "Ally", "Thug", "Mission", "Camera", "Marker"];
        Assert.Equal([.. stepOrder.Select(n => n + ".Physics"), .. stepOrder.Select(n => n + ".Frame"), .. stepOrder.Select(n => n + ".Late")], calls);
        Assert.Equal([StepGroups.Input, StepGroups.Characters, StepGroups.AI, StepGroups.Default, StepGroups.Cameras, StepGroups.UI], StepGroups.Order);
    }

    [Fact]
    public void AnUnknownStepGroupIsRefusedWhenTheBehaviourIsAdded()
    {
        using var rt = new Runtime { RethrowExceptions = true };
        var o = new SceneObject("A");
        var e = Assert.Throws<InvalidOperationException>(() => o.Add(new Misfiled { Calls = [] }));
        Assert.StartsWith("Misfiled steps in an unknown group 'Physics'", e.Message);
        // The refused behaviour is not among the components; the one left was there before the
        // add.
        Assert.Single(o.Components);
    }

    [Fact]
    public void SystemsStepInTheOrderTheyDeclareWhateverOrderTheyAreMadeIn()
    {
        using var rt = new Runtime();
        rt.System<AudioSystem>();
        rt.System<UISystem>();
        rt.System<IKSystem>();
        rt.System<RenderWorld>();
        rt.System<PhysicsWorld>();
        rt.System<AnimationSystem>();
        rt.System<Engine.Timeline.TimelineSystem>();
        rt.System<Engine.Navigation.NavigationSystem>();
        rt.System<Engine.Cameras.CameraSystem>();
        // Audio was made first and still comes last.
        Assert.Equal(["TimelineSystem", "AnimationSystem", "PhysicsWorld", "NavigationSystem", "IKSystem", "CameraSystem",
            "RenderWorld", "UISystem", "AudioSystem"], rt.Systems.Select(s => s.Name));
    }

    [StepsAfter(nameof(Chicken))] sealed class Egg : EngineSystem;
    [StepsAfter(nameof(Egg))] sealed class Chicken : EngineSystem;

    [Fact]
    public void SystemsThatOrderThemselvesInACircleAreAnErrorNamingThem()
    {
        using var rt = new Runtime();
        // Egg alone is accepted although the Chicken it names does not exist yet; the circle
        // closes only when Chicken is made.
        rt.System<Egg>();
        var e = Assert.Throws<InvalidOperationException>(() => rt.System<Chicken>());
        Assert.Equal("the order the systems declare goes round in a circle through Chicken, Egg", e.Message);
        Assert.Equal(["Egg"], rt.Systems.Select(s => s.Name));
    }
}
