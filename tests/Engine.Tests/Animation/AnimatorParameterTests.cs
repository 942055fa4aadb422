/*
 * Tests how animator parameters are set, by name or by hash, on the fixture's character. One test
 * follows the damped float setter step by step through its return values; the other makes wrong
 * calls and compares the captured log with the exact expected line.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>The damped float setter, and log lines that name what a caller asked for.</summary>
public class AnimatorParameterTests
{
    const string Controller = """
        parameters: { Speed: float, Grounded: bool }
        layers:
          - name: Base
            states: [ { name: Idle }, { name: Jump } ]
        """;

    [Fact]
    public void TheDampedSetterEasesTowardsTheValueWithoutOvershootAndFollowsANewOne()
    {
        using var f = new AnimFixture(Controller);
        var speed = Duskblade.Engine.Animation.Animator.Hash("Speed");
        var seen = new List<float>();
        // 50 steps of 0.02 s make one second, ten times the damping time of 0.1 s, by which the
        // value must match 8 to two decimals. The fifth value, at index 4, comes after exactly one
        // damping time and must still be well short of 8.
        for (int i = 0; i < 50; i++)
        {
            f.Animator.SetFloat(speed, 8f, 0.1f, 0.02f);
            seen.Add(f.Animator.GetFloat(speed));
        }
        Assert.InRange(seen[4], 3f, 6.5f);
        // Pairs each value with the next one, so a single step back or past 8 fails.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First && p.Second <= 8f));
        Assert.Equal(8f, seen[^1], 2);

        for (int i = 0; i < 5; i++) f.Animator.SetFloat(speed, 0f, 0.1f, 0.02f);
        Assert.InRange(f.Animator.GetFloat(speed), 1.5f, 5f);
        // A damping time of zero takes the value over at once, so exactly 2 is read back.
        f.Animator.SetFloat("Speed", 2f, 0f, 0.02f);
        Assert.Equal(2f, f.Animator.GetFloat(speed));
        // With no time elapsed the damped setter must not move the value, so it stays at 2
        // although 5 is asked for.
        f.Animator.SetFloat(speed, 5f, 0.1f, 0f);
        Assert.Equal(2f, f.Animator.GetFloat(speed));
    }

    [Theory]
    [InlineData("set Speeed", "controller 'test' has no parameter 'Speeed' (did you mean 'Speed'?)")]
    [InlineData("set hash", "controller 'test' has no parameter with hash 12345")]
    [InlineData("play Jumpp", "controller 'test' has no state 'Jumpp' (did you mean 'Jump'?)")]
    [InlineData("bool Speed", "parameter 'Speed' is a Float, not a Bool")]
    public void AMissingOrMistypedNameIsLoggedOnceByName(string call, string line)
    {
        using var f = new AnimFixture(Controller);
        var log = new CaptureLogSink();
        f.Runtime.Log.AddSink(log);
        // The same wrong call is made three times, yet one line is expected: a mistake repeated
        // every frame must not flood the log.
        for (int i = 0; i < 3; i++)
        {
            switch (call.Split(' '))
            {
                case ["set", "hash"]: f.Animator.SetFloat(12345, 1f); break;
                // The misspelt name goes through the damped overload, while the unknown hash above
                // uses the plain one.
                case ["set", var name]: f.Animator.SetFloat(name, 1f, 0.2f, 0.02f); break;
                case ["play", var state]: f.Animator.Play(state); break;
                case ["bool", var name]: f.Animator.SetBool(name, true); break;
            }
        }
        Assert.Equal([$"Animator on 'Character': {line}"], log.Lines);
    }
}
