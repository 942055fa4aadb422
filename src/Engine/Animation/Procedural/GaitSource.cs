/*
 * Writes the keys of a looping gait or idle clip into a draft; ProceduralSources runs it for the
 * source name "gait". Fill checks the parameter names, then hands over to Idle when speed is zero
 * or less, or samples one full two-step cycle itself. Leg poses each leg from its own phase, the
 * right one half a cycle behind the left. Pose terms are sines and cosines of the phase, so the
 * last key repeats the first and the loop closes.
 */
using System.Numerics;

namespace Duskblade.Engine.Animation.Procedural;

/// <summary>A looping walk or run cycle (or, at speed 0, a breathing idle): stride, bounce, lean, arm swing, with root
/// motion at the given speed and a "FootFall" curve that peaks at each foot contact.</summary>
internal static class GaitSource
{
    /// <summary>
    /// Intervals per cycle, giving 17 keys; being even, it puts a key exactly on the contact at
    /// phase 0.5 (key 8).
    /// </summary>
    const int Samples = 16;

    public static void Fill(ClipDraft d, SourceParams p)
    {
        // One list serves both branches, so it also holds "length", which only Idle reads.
        p.Only("speed", "stride", "bounce", "lean", "armSwing", "legSwing", "kneeBend", "elbow", "twist", "sway", "length", "bouncePhase", "stance");
        float speed = p.Float("speed", 0f);
        d.Loop = true;
        if (speed <= 0f) { Idle(d, p); return; }
        float stride = p.Float("stride", 1.4f);
        // Written as a negated test so that NaN is rejected too.
        if (!(stride > 0f)) throw p.Error("stride", "a gait needs a positive stride");
        float bounce = p.Float("bounce", 0.03f), lean = p.Float("lean", 5f), arm = p.Float("armSwing", 25f);
        float leg = p.Float("legSwing", 28f), knee = p.Float("kneeBend", 50f), elbow = p.Float("elbow", 15f);
        float twist = p.Float("twist", 6f), sway = p.Float("sway", 3f), bouncePhase = p.Float("bouncePhase", 0f);
        float stance = p.Float("stance", 8f);
        // A cycle is two steps of one stride each: stride 1.4 at speed 1.4 lasts 2 s and covers
        // 2.8 units.
        d.Length = 2f * stride / speed;
        for (int i = 0; i <= Samples; i++)
        {
            float ph = (float)i / Samples;
            float t = ph * d.Length;
            float c = MathF.Cos(Tau * ph), s = MathF.Sin(Tau * ph);
            // Left leg forward at phase 0, right leg at 0.5; arms swing against the legs.
            Leg(d, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, t, ph, leg, knee, stance);
            Leg(d, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, t, Frac(ph + 0.5f), leg, knee, stance);
            d.Rotate(HumanBone.LeftUpperArm, t, new Vector3(arm * c, 0f, -6f));
            d.Rotate(HumanBone.RightUpperArm, t, new Vector3(-arm * c, 0f, 6f));
            // The elbow folds further while its arm is forward: with 15 it goes from -15 to -24
            // degrees.
            d.Rotate(HumanBone.LeftLowerArm, t, new Vector3(-elbow - elbow * 0.6f * MathF.Max(0f, -c), 0f, 0f));
            d.Rotate(HumanBone.RightLowerArm, t, new Vector3(-elbow - elbow * 0.6f * MathF.Max(0f, c), 0f, 0f));
            float hipsYaw = twist * c;
            d.Rotate(HumanBone.Hips, t, new Vector3(lean * 0.3f, hipsYaw, sway * s));
            // The yaw factors of hips, spine, chest and head (1, -1.2, -0.9, 1.1) sum to zero, so
            // the head keeps facing ahead while the torso twists.
            d.Rotate(HumanBone.Spine, t, new Vector3(lean * 0.5f, -hipsYaw * 1.2f, -sway * s * 0.6f));
            d.Rotate(HumanBone.Chest, t, new Vector3(lean * 0.2f, -hipsYaw * 0.9f, 0f));
            d.Rotate(HumanBone.Head, t, new Vector3(-lean * 0.8f, hipsYaw * 1.1f, 0f));
            // Two bounces per cycle, one per step. The offset runs from -2 * bounce to 0, lowest
            // at the contacts when bouncePhase is 0.
            float b = -MathF.Cos(2f * Tau * (ph - bouncePhase));
            d.Hips(t, new Vector3(0f, bounce * b - bounce, 0f));
            float fall = MathF.Max(0f, MathF.Cos(2f * Tau * ph));
            // The eighth power narrows the peak: 1 at a contact, about 0.06 one key away.
            d.Curve("FootFall", t, fall * fall * fall * fall * fall * fall * fall * fall);
        }
        d.Root(0f, Vector3.Zero).Root(d.Length, new Vector3(0f, 0f, speed * d.Length));
    }

    /// <summary>Thigh swings forward (negative pitch) at phase 0; the knee folds while the leg travels forward
    /// and gives a little under the weight just after contact; the foot stays roughly level.</summary>
    static void Leg(ClipDraft d, HumanBone upper, HumanBone lower, HumanBone foot, float t, float ph, float swing, float knee, float stance)
    {
        float thigh = -swing * MathF.Cos(Tau * ph);
        // The second half of the phase is the leg's swing and the first carries weight; both terms
        // are zero where they meet, so the knee does not jump. With the defaults k peaks at 50 at
        // phase 0.75 and at 8 at 0.25.
        float swingPhase = ph >= 0.5f ? MathF.Sin(Tau * (ph - 0.5f)) : 0f;
        float load = ph < 0.5f ? MathF.Sin(Tau * ph) : 0f;
        float k = knee * swingPhase + stance * load;
        d.Rotate(upper, t, new Vector3(thigh - k * 0.35f, 0f, 0f));
        d.Rotate(lower, t, new Vector3(k, 0f, 0f));
        d.Rotate(foot, t, new Vector3(-(thigh - k * 0.35f) * 0.5f - k * 0.45f, 0f, 0f));
    }

    /// <summary>Breathing and a slow shift of weight.</summary>
    static void Idle(ClipDraft d, SourceParams p)
    {
        d.Length = p.Float("length", 3f);
        // Here bounce is degrees of chest pitch, while in the gait it is a hip offset.
        float breathe = p.Float("bounce", 1.5f);
        float sway = p.Float("sway", 1.5f);
        for (int i = 0; i <= Samples; i++)
        {
            float ph = (float)i / Samples;
            float t = ph * d.Length;
            float s = MathF.Sin(Tau * ph), c2 = MathF.Cos(2f * Tau * ph);
            // Rises from 0 to 1 and back twice per loop, so 3 s holds two breaths to one sway.
            d.Rotate(HumanBone.Chest, t, new Vector3(-breathe * (0.5f - 0.5f * c2), 0f, 0f));
            d.Rotate(HumanBone.Hips, t, new Vector3(0f, 0f, sway * s));
            d.Rotate(HumanBone.Spine, t, new Vector3(1f, 0f, -sway * s * 0.8f));
            d.Rotate(HumanBone.Head, t, new Vector3(-1f, sway * 2f * s, 0f));
            d.Rotate(HumanBone.LeftUpperArm, t, new Vector3(2f, 0f, -5f - breathe * 0.5f * (0.5f - 0.5f * c2)));
            d.Rotate(HumanBone.RightUpperArm, t, new Vector3(2f, 0f, 5f + breathe * 0.5f * (0.5f - 0.5f * c2)));
            d.Rotate(HumanBone.LeftLowerArm, t, new Vector3(-12f, 0f, 0f));
            d.Rotate(HumanBone.RightLowerArm, t, new Vector3(-12f, 0f, 0f));
            d.Rotate(HumanBone.LeftUpperLeg, t, new Vector3(-3f, 0f, -2f + sway * 0.5f * s));
            d.Rotate(HumanBone.RightUpperLeg, t, new Vector3(-3f, 0f, 2f + sway * 0.5f * s));
            d.Rotate(HumanBone.LeftLowerLeg, t, new Vector3(6f, 0f, 0f));
            d.Rotate(HumanBone.RightLowerLeg, t, new Vector3(6f, 0f, 0f));
            // Thigh -3, knee 6 and foot -3 cancel out, keeping the sole level.
            d.Rotate(HumanBone.LeftFoot, t, new Vector3(-3f, 0f, 0f));
            d.Rotate(HumanBone.RightFoot, t, new Vector3(-3f, 0f, 0f));
            d.Hips(t, new Vector3(0f, -0.015f, 0f));
        }
    }

    const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Wraps the right leg's phase into 0 to 1 (1.5 gives 0.5), as Leg's half-cycle tests need.
    /// </summary>
    static float Frac(float x) => x - MathF.Floor(x);
}
