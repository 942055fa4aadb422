/*
 * Holds W for six simulated seconds in level 1, with or without Shift, and measures both the
 * ground covered and the footstep clips played. A recording audio backend is put in before the
 * scene loads, so the clip names can be counted afterwards. The gang is switched off and the
 * opening skipped first, and only then is the starting position taken.
 */
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Data;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Game.Core;

namespace Duskblade.Content.Tests;

/// <summary>The move keys walk and Shift runs, as the controls say, and the footsteps sound like it.</summary>
public class WalkRunTests
{
    [Theory]
    [InlineData(false, 14f, 19f, "footstep", "footstep_run", 0)]
    [InlineData(true, 42f, 49f, "footstep_run", "footstep", 2)]   // a step or two while he speeds up
    public void SixSecondsOnWCoverAWalkOrARunWithItsOwnFootsteps(bool shift, float least, float most, string heard, string other, int others)
    {
        using var rt = new Runtime { RethrowExceptions = true }.UseGameInput();
        var audio = new RecordingAudioBackend();
        rt.System<AudioSystem>().Backend = audio;
        rt.Scenes.UseContent(ContentRoot.Require());
        rt.Prefs.SetInt(PrefKeys.Activity, 1);
        rt.Scenes.Load("Gameplay");
        rt.Scenes.Find("Activities/Level 1/Gang")!.SetActive(false);   // the avenue to himself, once the opening is skipped
        rt.RunUntil(() => rt.Scenes.Find("Cutscene UI/Skip") is { ActiveSelf: true }, 3f, "the opening's skip button shows");
        rt.Scenes.Find("Cutscene UI/Skip")!.Get<Button>()!.OnClick.Invoke();
        rt.RunSeconds(1f);
        var player = rt.Scenes.FindWithTag("Player")!;
        var from = player.Transform.Position;
        var keys = rt.Script();
        // At 60 frames a second 360 frames are the six seconds run below, so the key stays down
        // for the whole measured stretch.
        keys.HoldKey(KeyCode.W, keys.Frame, 360);
        if (shift) keys.HoldKey(KeyCode.LeftShift, keys.Frame, 360);
        rt.RunSeconds(6f);
        var moved = player.Transform.Position - from;
        // Height is left out. A walk of 14 to 19 is about 2.3 to 3.2 a second, a run of 42 to 49
        // about 7 to 8.2.
        float metres = new Vector2(moved.X, moved.Z).Length();
        Assert.InRange(metres, least, most);
        var steps = audio.Plays.Where(p => p.Clip.StartsWith("footstep", StringComparison.Ordinal)).Select(p => p.Clip).ToList();
        Assert.True(steps.Count(c => c == heard) >= 8, string.Join(", ", steps));
        Assert.True(steps.Count(c => c == other) <= others, string.Join(", ", steps));
    }
}
