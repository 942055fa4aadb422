using System.Numerics;

namespace Duskblade.Engine.Animation.Procedural;

/// <summary>A one-shot strike with the right arm in three beats: a slow wind-up that loads the torso (anticipation),
/// a fast linear strike that opens the attack window, and a recovery that overshoots and settles (follow-through).
/// The same source makes sword slashes, chops, thrusts and punches.</summary>
internal static class SwingSource
{
    public static void Fill(ClipDraft d, SourceParams p)
    {
        p.Only("windup", "strike", "recovery", "raise", "sweep", "drop", "twist", "lunge", "crouch", "elbow", "extend",
            "side", "window", "guard", "step");
        float windup = p.Float("windup", 0.25f), strike = p.Float("strike", 0.12f), recovery = p.Float("recovery", 0.4f);
        if (!(windup > 0f && strike > 0f && recovery > 0f)) throw p.Error("windup", "wind-up, strike and recovery must be positive");
        float raise = p.Float("raise", 100f), sweep = p.Float("sweep", 110f), drop = p.Float("drop", 20f);
        float twist = p.Float("twist", 35f), lunge = p.Float("lunge", 0.5f), crouch = p.Float("crouch", 0.08f);
        float elbow = p.Float("elbow", 70f), extend = p.Float("extend", 10f), side = p.Float("side", 1f) >= 0f ? 1f : -1f;
        float guard = p.Float("guard", 40f), step = p.Float("step", 20f);
        d.Length = windup + strike + recovery;
        d.Loop = false;

        float t0 = 0f, tGather = windup * 0.4f, tLoad = windup * 0.8f, tHit = windup, tMid = windup + strike * 0.5f, tEnd = windup + strike;
        float tOver = tEnd + recovery * 0.35f, tSettle = tEnd + recovery * 0.65f, tDone = d.Length;

        // Ready: weight low, sword arm half raised.
        Pose(d, t0, true, hipsYaw: 0f, chest: 0f, arm: new Vector3(-35f, 0f, 10f), elbow: -40f, lead: 0f, drop: crouch * 0.4f, guard: guard * 0.6f, wrist: -10f);
        // Gathering: the free hand reaches for the target and the weight rocks onto the back foot before the coil.
        // Free arm and legs only: the torso, head and weapon arm, which carry the blades and the head volumes, keep
        // the curves every hit window was tuned with.
        GuardArm(d, tGather, guard * 1.15f, -12f);
        Legs(d, tGather, -step * 0.5f, crouch * 0.7f, 0f);
        // Anticipation: the torso coils away from the strike, the arm draws back, the body sinks.
        Pose(d, tLoad, true, hipsYaw: twist * 0.5f * side, chest: twist * side, arm: new Vector3(-raise, sweep * 0.5f * side, 15f), elbow: -elbow, lead: -step * 0.3f, drop: crouch, guard: guard, wrist: -35f);
        Pose(d, tHit, false, hipsYaw: twist * 0.55f * side, chest: twist * 1.05f * side, arm: new Vector3(-raise - 5f, sweep * 0.55f * side, 15f), elbow: -elbow, lead: -step * 0.3f, drop: crouch, guard: guard, wrist: -35f);
        // Strike: fast and straight through the target.
        Pose(d, tMid, false, hipsYaw: 0f, chest: 0f, arm: new Vector3(-raise + drop * 0.5f, 0f, 8f), elbow: -(elbow + extend) * 0.5f, lead: step * 0.6f, drop: crouch * 0.7f, guard: -guard * 0.2f, wrist: 30f);
        Pose(d, tEnd, true, hipsYaw: -twist * 0.5f * side, chest: -twist * side, arm: new Vector3(-raise + drop, -sweep * 0.5f * side, 5f), elbow: -extend, lead: step, drop: crouch * 0.8f, guard: -guard * 0.5f, wrist: 45f);
        // Follow-through past the end of the strike, then settle back to ready.
        Pose(d, tOver, true, hipsYaw: -twist * 0.6f * side, chest: -twist * 1.2f * side, arm: new Vector3(-raise + drop * 1.3f, -sweep * 0.6f * side, 5f), elbow: -extend - 5f, lead: step, drop: crouch, guard: -guard * 0.3f, wrist: 40f);
        // Overlap while it settles: the free arm swings out behind for balance, the weight lands on the lead foot and
        // the back heel lifts.
        GuardArm(d, tSettle, -guard * 0.7f, -35f);
        Legs(d, tSettle, step * 0.8f, crouch * 0.7f, 18f);
        Pose(d, tDone, true, hipsYaw: 0f, chest: 0f, arm: new Vector3(-35f, 0f, 10f), elbow: -40f, lead: 0f, drop: crouch * 0.4f, guard: guard * 0.6f, wrist: -10f);

        // A lunge carries the body forward during the strike.
        d.Root(t0, Vector3.Zero).Root(tHit, new Vector3(0f, 0f, -lunge * 0.05f), true)
         .Root(tEnd, new Vector3(0f, 0f, lunge * 0.85f), true).Root(tDone, new Vector3(0f, 0f, lunge), true);
        if (p.Float("window", 1f) != 0f)
        {
            d.Event(tHit, "MeleeAttackStart", 0);
            d.Event(tOver, "MeleeAttackEnd");
        }
    }

    static void Pose(ClipDraft d, float t, bool smooth, float hipsYaw, float chest, Vector3 arm, float elbow, float lead, float drop, float guard, float wrist)
    {
        d.Rotate(HumanBone.Hips, t, new Vector3(4f, hipsYaw, 0f), smooth);
        d.Rotate(HumanBone.Spine, t, new Vector3(8f, chest * 0.5f, 0f), smooth);
        d.Rotate(HumanBone.Chest, t, new Vector3(4f, chest * 0.5f, 0f), smooth);
        d.Rotate(HumanBone.Head, t, new Vector3(-10f, -(hipsYaw + chest) * 0.8f, 0f), smooth);
        WeaponArm(d, t, arm, elbow, wrist, smooth);
        GuardArm(d, t, guard, -20f, smooth);
        Legs(d, t, lead, drop, 0f, smooth);
        d.Hips(t, new Vector3(0f, -drop, 0f), smooth);
    }

    // The wrist cocks the blade back on the wind-up and lays it in line with the arm through the strike.
    static void WeaponArm(ClipDraft d, float t, Vector3 arm, float elbow, float wrist, bool smooth)
    {
        d.Rotate(HumanBone.RightUpperArm, t, arm, smooth);
        d.Rotate(HumanBone.RightLowerArm, t, new Vector3(elbow, 0f, 0f), smooth);
        d.Rotate(HumanBone.RightHand, t, new Vector3(wrist, 0f, 0f), smooth);
    }

    static void GuardArm(ClipDraft d, float t, float guard, float spread, bool smooth = true)
    {
        d.Rotate(HumanBone.LeftUpperArm, t, new Vector3(-guard, 0f, spread), smooth);
        d.Rotate(HumanBone.LeftLowerArm, t, new Vector3(-60f - guard * 0.3f, 0f, 0f), smooth);
    }

    // Stance: right foot leads; knees give as the body sinks; heel lifts the back foot onto its toes.
    static void Legs(ClipDraft d, float t, float lead, float drop, float heel, bool smooth = true)
    {
        float bend = drop * 250f;
        d.Rotate(HumanBone.RightUpperLeg, t, new Vector3(-20f - lead - bend * 0.5f, 0f, 4f), smooth);
        d.Rotate(HumanBone.RightLowerLeg, t, new Vector3(15f + bend, 0f, 0f), smooth);
        d.Rotate(HumanBone.RightFoot, t, new Vector3(5f + lead * 0.5f - bend * 0.4f, 0f, 0f), smooth);
        d.Rotate(HumanBone.LeftUpperLeg, t, new Vector3(15f + lead * 0.3f - bend * 0.5f, 0f, -4f), smooth);
        d.Rotate(HumanBone.LeftLowerLeg, t, new Vector3(10f + bend + heel * 0.5f, 0f, 0f), smooth);
        d.Rotate(HumanBone.LeftFoot, t, new Vector3(-20f - lead * 0.3f - bend * 0.3f - heel, 0f, 0f), smooth);
    }
}
