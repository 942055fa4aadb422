/*
 * Turns a style into emitter settings: Apply picks the numbers and Set writes them over the
 * emitter's public fields. A waking emitter calls Apply before it throws its wake burst, so the
 * burst already flies with the style's speed and lifetime. Custom has no case and changes nothing.
 */
namespace Duskblade.Engine.Rendering;

/// <summary>The numbers behind each ready-made particle look.</summary>
public static class ParticleStyles
{
    /// <summary>Overwrites an emitter's look with a style's.</summary>
    public static void Apply(ParticleEmitter e, ParticleStyle style)
    {
        switch (style)
        {
            // At rate 0 playing adds no particles, so blood and sparks appear only through Emit or
            // BurstOnWake.
            case ParticleStyle.Blood:
                Set(e, rate: 0f, life: 0.7f, speed: 3.5f, spread: 40f, gravity: 1f, drag: 0.5f, size0: 0.12f, size1: 0.06f,
                    c0: new Color(0.55f, 0.02f, 0.03f), c1: new Color(0.30f, 0.0f, 0.0f, 0f), additive: false);
                break;
            case ParticleStyle.Sparks:
                Set(e, rate: 0f, life: 0.4f, speed: 6f, spread: 60f, gravity: 0.6f, drag: 1f, size0: 0.07f, size1: 0.02f,
                    c0: new Color(1f, 0.85f, 0.45f), c1: new Color(1f, 0.35f, 0.05f, 0f), additive: true);
                break;
            // Negative gravity lifts: -9.81 × -0.2 is about 1.96 m/s² upwards. Lifetimes stay
            // below 0.85 × 1.1 = 0.935 s, so 40 a second keeps roughly 37 alive at most, within
            // the default buffer of 64.
            case ParticleStyle.Fire:
                Set(e, rate: 40f, life: 0.85f, speed: 1.5f, spread: 20f, gravity: -0.2f, drag: 0.8f, size0: 0.7f, size1: 0.14f,
                    c0: new Color(1f, 0.58f, 0.18f, 0.9f), c1: new Color(0.8f, 0.1f, 0.03f, 0f), additive: true);
                break;
            case ParticleStyle.Smoke:
                Set(e, rate: 8f, life: 3.5f, speed: 0.9f, spread: 16f, gravity: -0.05f, drag: 0.3f, size0: 0.6f, size1: 2.6f,
                    c0: new Color(0.2f, 0.18f, 0.2f, 0.65f), c1: new Color(0.33f, 0.31f, 0.35f, 0f), additive: false);
                break;
            case ParticleStyle.Embers:
                Set(e, rate: 7f, life: 2.4f, speed: 1.8f, spread: 35f, gravity: -0.3f, drag: 0.6f, size0: 0.07f, size1: 0.02f,
                    c0: new Color(1f, 0.75f, 0.3f), c1: new Color(1f, 0.25f, 0.04f, 0f), additive: true);
                break;
        }
    }

    /// <summary>
    /// Leaves MaxParticles, PlayOnWake and BurstOnWake alone, so they remain the emitter's own
    /// under every style.
    /// </summary>
    static void Set(ParticleEmitter e, float rate, float life, float speed, float spread, float gravity, float drag,
        float size0, float size1, Color c0, Color c1, bool additive)
    {
        e.Rate = rate; e.Lifetime = life; e.Speed = speed; e.Spread = spread; e.Gravity = gravity; e.Drag = drag;
        e.StartSize = size0; e.EndSize = size1; e.StartColor = c0; e.EndColor = c1; e.Additive = additive;
    }
}
