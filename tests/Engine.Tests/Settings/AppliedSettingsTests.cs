/*
 * Checks that the player's volume and look settings reach the mixer groups and camera axes with
 * the right arithmetic. Volumes are computed from a group's place in the mixer tree, and look
 * tests feed a full stick through an input map into a CameraAxis.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Cameras;
using Duskblade.Engine.Tests.Input;

namespace Duskblade.Engine.Tests.Settings;

public class AppliedSettingsTests
{
    /// <summary>
    /// The group is traced up to its top group, whose volume is multiplied by the master. Music
    /// gives 0.5 x 0.4 = 0.2, and Footsteps uses its parent Effects for 0.5 x 0.2 = 0.1. UI is a
    /// top group without a volume of its own and falls back to effects.
    /// </summary>
    [Theory]
    [InlineData("Music", 0.5f * 0.4f)]
    [InlineData("Voices", 0.5f * 0.8f)]
    [InlineData("Footsteps", 0.5f * 0.2f)]   // below Effects: the effects volume
    [InlineData("UI", 0.5f * 0.2f)]
    [InlineData(null, 0.5f * 0.2f)]          // a source with no group counts as an effect
    public void EachSoundTakesMasterTimesItsTopGroupsVolume(string? group, float expected)
    {
        var mixer = new AudioMixer("main");
        var effects = mixer.AddGroup("Effects");
        mixer.AddGroup("Footsteps", effects);
        mixer.AddGroup("Music");
        mixer.AddGroup("Voices");
        mixer.AddGroup("UI");
        var volumes = new PlayerVolumes { Master = 0.5f, Music = 0.4f, Effects = 0.2f, Voice = 0.8f };
        Assert.Equal(expected, volumes.For(group is null ? null : mixer.FindGroup(group)), 5);
    }

    /// <summary>
    /// A full stick for 0.1 s at a MaxSpeed of 300 turns 30 degrees, and sensitivity 2 doubles that
    /// to 60. The two invert flags cancel each other when both are set.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 30f)]
    [InlineData(2f, false, false, 60f)]
    [InlineData(1f, true, false, -30f)]   // the player's invert
    [InlineData(1f, true, true, 30f)]     // inverting an axis the camera already turns the other way restores it
    public void LookAxesFollowSensitivityAndInvert(float sensitivity, bool playerInvert, bool axisInvert, float expected)
    {
        var map = InputTestMaps.Create();
        map.Step(d => d.SetGamepadAxis(Engine.Input.GamepadAxis.LeftX, 1f));
        var axis = new CameraAxis { MaxSpeed = 300f, Min = -180f, Max = 180f, InputAxisName = "Horizontal", Invert = axisInvert };
        axis.Update(0.1f, map, sensitivity, playerInvert);
        Assert.Equal(expected, axis.Value, 3);
    }

    [Fact]
    public void SmoothingEasesTheLookInsteadOfJumpingToIt()
    {
        var map = InputTestMaps.Create();
        map.Step(d => d.SetGamepadAxis(Engine.Input.GamepadAxis.LeftX, 1f));
        // The very wide range keeps the limits out of play over the many frames of turning below.
        var eased = new CameraAxis { Min = -1e6f, Max = 1e6f, InputAxisName = "Horizontal" };
        var direct = new CameraAxis { Min = -1e6f, Max = 1e6f, InputAxisName = "Horizontal" };
        eased.Update(1f / 60f, map, 1f, false, 0.2f);
        direct.Update(1f / 60f, map);
        // In its first frame the eased axis must already move, but by no more than a fifth of the
        // direct step.
        Assert.InRange(eased.Value, 0.01f, direct.Value * 0.2f);
        for (int i = 0; i < 120; i++) eased.Update(1f / 60f, map, 1f, false, 0.2f);
        float before = eased.Value;
        eased.Update(1f / 60f, map, 1f, false, 0.2f);
        // The direct axis was updated once, so its value is the turn of one full-speed frame.
        // After two seconds of easing with 0.2, the gain per frame must match it.
        Assert.Equal(direct.Value, eased.Value - before, 2);   // settled: full speed
    }
}
