using System.Globalization;
using System.Numerics;
using System.Text;
using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>Attack clips gain poses for looks, but what decides a fight must stay: the length, the events (the hit
/// window opens and closes, the star or bottle leaves the hand, at the same moments) and, inside the window, the path of the torso, head and weapon arm
/// that carry the blades and the head volumes. A deliberate change updates Pinned/strikes.txt.</summary>
public class StrikeWindowTests
{
    static readonly string[] s_Clips = ["combo1", "combo2", "combo3", "combo4", "enemy-attack", "punch", "shuriken", "throw"];
    static readonly HumanBone[] s_Carriers =
    [
        HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head,
        HumanBone.RightShoulder, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand,
    ];

    [Fact]
    public void AttackClipsKeepTheirTimingAndTheirStrikePaths()
    {
        string file = Path.Combine(PlayerAnimationSetTests.ContentPath(".."), "tests", "Engine.Tests", "Animation", "Pinned", "strikes.txt");
        var text = new StringBuilder();
        foreach (var name in s_Clips) Describe(ClipAsset.Load(PlayerAnimationSetTests.ContentPath($"animation/clips/{name}.clip.yaml")), name, text);
        Assert.Equal(File.ReadAllText(file).ReplaceLineEndings("\n"), text.ToString());
    }

    static void Describe(ClipAsset clip, string name, StringBuilder text)
    {
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"{name} length {clip.Length:0.####}\n");
        // The window: from the first event that does something in the fight to the last (a release is one moment).
        float open = float.MaxValue, close = float.MinValue;
        foreach (var e in clip.Events)
        {
            text.Append(c, $"  event {e.Time:0.####} {e.Operation} {e.Argument}\n");
            if (e.Operation == "IsPlayingSwordAnim") continue;
            open = MathF.Min(open, e.Time);
            close = MathF.Max(close, e.Time);
        }
        Assert.True(open <= close, $"{name} has no fight event");
        for (int i = 0; i <= 8; i++)
        {
            float t = open + (close - open) * i / 8f;
            text.Append(c, $"  t {t:0.####}");
            foreach (var b in clip.Bones)
                if (Array.IndexOf(s_Carriers, b.Bone) >= 0) text.Append(c, $" {b.Bone} {Q(b.Curve.Sample(t))}");
            if (clip.Hips is { } hips) text.Append(c, $" hips {V(hips.Sample(t))}");
            text.Append('\n');
        }
    }

    static string Q(Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"[{q.X:0.####}, {q.Y:0.####}, {q.Z:0.####}, {q.W:0.####}]");
    static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X:0.####}, {v.Y:0.####}, {v.Z:0.####}]");
}
