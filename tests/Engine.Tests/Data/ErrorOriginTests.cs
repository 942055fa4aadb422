/*
 * Checks that errors point to the place in content that the broken object came from. Small scenes
 * and templates are written to a temporary content folder and loaded, then a behaviour throws, an
 * event call fails or a needed component is missing. Failures while running go to the log, while
 * failures of loading or spawning are thrown as ContentException. The expected line numbers count
 * from the top of each YAML text, so adding a line there shifts them.
 */
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;

namespace Duskblade.Engine.Tests.Data;

public class ErrorOriginTests
{
    public sealed class FailsOnFrame : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    public sealed class Door : Behaviour
    {
        public void Open() => throw new InvalidOperationException("jammed");
    }

    /// <summary>
    /// An Animator on the same object or on a parent meets this need, as the cases below show.
    /// </summary>
    [Needs(typeof(Animator))]
    public sealed class ThugBrain : Behaviour;

    [Fact]
    public void AStepThatThrowsNamesTheFileLineAndPathOfItsObject()
    {
        using var f = new ContentFolder(
            ("templates/enemies/thug.yaml", "name: Thug\ncomponents: [FailsOnFrame]\n"),
            ("scenes/Level.yaml", """
                objects:
                  - name: Level
                    children:
                      - name: Enemies
                        children:
                          - { template: enemies/thug }
                          - { template: enemies/thug }
                """));
        // Lets the frame go on after a throw and log it, so the second thug also gets to fail.
        f.Runtime.RethrowExceptions = false;
        f.Runtime.Scenes.Load("Level");
        f.Runtime.Frame(1f / 60f);
        // Ten identical thugs are told apart by the line that places each.
        Assert.Equal(
            ["scenes/Level.yaml:6: InvalidOperationException in FailsOnFrame.OnFrame on 'Level/Enemies/Thug': boom",
             "scenes/Level.yaml:7: InvalidOperationException in FailsOnFrame.OnFrame on 'Level/Enemies/Thug': boom"],
            f.Log.Lines.Select(l => l.Split(Environment.NewLine)[0]));
    }

    [Fact]
    public void AFailingEventCallNamesItsTargetsFileLineAndPath()
    {
        using var f = new ContentFolder(("scenes/Level.yaml", """
            objects:
              - name: Switch
                components:
                  - DataProbe: { OnHit: [ { call: "@Gate/Door:Door.Open" } ] }
              - name: Gate
                children:
                  - { name: Door, components: [Door] }
            """));
        f.Runtime.RethrowExceptions = false;
        f.Runtime.Scenes.Load("Level");
        f.Runtime.Scenes.Find("Switch")!.Get<DataProbe>()!.OnHit.Invoke();
        Assert.Equal("scenes/Level.yaml:7: Event call @Gate/Door:Door.Open failed on 'Gate/Door': jammed", Assert.Single(f.Log.Lines));
    }

    [Theory]
    [InlineData("  - { name: Thug, components: [Animator, ThugBrain] }\n", null)]
    [InlineData("  - name: Thug\n    components: [Animator]\n    children:\n      - { name: Head, components: [ThugBrain] }\n", null)]
    [InlineData("  - name: Thug\n    components:\n      - ThugBrain\n", "scenes/Level.yaml:4: 'Thug': needs an Animator for its ThugBrain")]
    [InlineData("  - name: Thug\n    children:\n      - { name: Head, components: [Animator] }\n      - { name: Hand, components: [ThugBrain] }\n",
        "scenes/Level.yaml:5: 'Hand': needs an Animator for its ThugBrain")]   // a sibling's does not count
    public void AComponentThatLacksWhatItNeedsIsALoadErrorAtItsLine(string objects, string? error)
    {
        using var f = new ContentFolder(("scenes/Level.yaml", "objects:\n" + objects));
        // Cases without an expected error pass if loading does not throw: the Animator is on the
        // object itself or on its parent.
        if (error is null)
        {
            f.Runtime.Scenes.Load("Level");
            return;
        }
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.Load("Level"));
        Assert.Equal(error, e.Message);
    }

    [Fact]
    public void ASpawnedTemplateIsCheckedUnderItsParentAndLeavesNothingWhenItFails()
    {
        using var f = new ContentFolder(("templates/brain.yaml", "name: Brain\ncomponents: [ThugBrain]\n"));
        var holder = new SceneObject("Holder");
        var e = Assert.Throws<ContentException>(() => f.Runtime.Scenes.Spawn("brain"));
        Assert.Equal("templates/brain.yaml:2: 'Brain': needs an Animator for its ThugBrain", e.Message);
        // Holder is the only root left, so the half-made Brain was removed when the check failed.
        Assert.Single(f.Runtime.Scenes.ActiveScene.Roots);
        holder.Add<Animator>();
        // The same template now loads, because the check sees the Animator on the parent it is
        // spawned under.
        Assert.NotNull(f.Runtime.Scenes.Spawn("brain", holder.Transform).Get<ThugBrain>());
    }
}
