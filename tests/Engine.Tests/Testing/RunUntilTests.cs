/*
 * Checks the two helpers that let a test wait on a running game: RunUntil, which steps frames
 * until a condition holds, and PlayToEnd, which plays an input script. Both must fail the test
 * with a message that says what was awaited.
 */
using Duskblade.Engine.Core;
using Xunit.Sdk;

namespace Duskblade.Engine.Tests.Testing;

public class RunUntilTests
{
    [Fact]
    public void RunsUntilTheConditionHoldsAndSaysWhatItWaitedForWhenItNeverDoes()
    {
        using var rt = new Runtime();
        Assert.Equal(0, rt.RunUntil(() => true, 1f, "at once"));
        // The result is the number of frames run, 0 when the condition already holds.
        Assert.Equal(30, rt.RunUntil(() => rt.Time.FrameCount >= 30, 1f, "half a second passes"));

        var e = Assert.Throws<XunitException>(() => rt.RunUntil(() => false, 0.5f, "the door opens", state: () => "the door is shut"));
        Assert.Equal("gave up after 0.5 s (30 frames) waiting until the door opens; the door is shut", e.Message);
        // The 30 frames of the failed wait add to the 30 before it.
        Assert.Equal(60, rt.Time.FrameCount);
    }

    [Fact]
    public void AScriptPlayedToItsEndFailsTheTestWithTheStepThatGaveUp()
    {
        using var rt = new Runtime().UseGameInput();
        rt.Scenes.CreateEmpty("Empty");
        rt.PlayToEnd("tap Jump\nwait 0.2");
        var e = Assert.Throws<XunitException>(() => rt.PlayToEnd("wait 0.1\nwait until active Door timeout 0.5"));
        // The 2 is the line within this script; the earlier script does not count.
        Assert.Equal("script:2: active 'Door' did not come true within 0.5 s", e.Message);
    }
}
