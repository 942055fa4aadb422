namespace Duskblade.Engine.Rendering.Dressing;

/// <summary>One building's style, rolled from the level's seed and the building's place: storey height, window size and
/// spacing, trim, door, pipe and shutter colours, and whether it has balconies or a fire escape.</summary>
public readonly record struct BuildingLook(
    float Storey, float Bay, float WindowWidth, float WindowHeight, Color Trim, Color Door, Color Pipe, Color Shutter,
    bool Shutters, bool Balconies, bool FireEscape, bool PipeLeft)
{
    static readonly Color[] s_Trims =
    [
        new(0.62f, 0.58f, 0.50f), new(0.70f, 0.68f, 0.64f), new(0.24f, 0.17f, 0.12f), new(0.40f, 0.36f, 0.33f),
        new(0.16f, 0.22f, 0.20f), new(0.52f, 0.44f, 0.36f),
    ];
    static readonly Color[] s_Doors =
    [
        new(0.26f, 0.14f, 0.08f), new(0.12f, 0.18f, 0.16f), new(0.30f, 0.09f, 0.08f), new(0.10f, 0.12f, 0.20f), new(0.20f, 0.16f, 0.12f),
    ];
    static readonly Color[] s_Shutters =
    [
        new(0.18f, 0.30f, 0.24f), new(0.34f, 0.14f, 0.10f), new(0.22f, 0.24f, 0.34f), new(0.40f, 0.32f, 0.18f),
    ];

    /// <summary>The look of one building.</summary>
    public static BuildingLook Roll(ref Dice d)
    {
        float storey = d.Range(2.8f, 3.4f);
        float width = d.Range(0.9f, 1.4f);
        return new BuildingLook(
            storey, width + d.Range(1.1f, 1.9f), width, storey * d.Range(0.4f, 0.5f),
            s_Trims[d.Pick(s_Trims.Length)], s_Doors[d.Pick(s_Doors.Length)],
            d.Chance(0.5f) ? new Color(0.14f, 0.15f, 0.16f) : new Color(0.18f, 0.22f, 0.20f), s_Shutters[d.Pick(s_Shutters.Length)],
            d.Chance(0.3f), d.Chance(0.35f), d.Chance(0.4f), d.Chance(0.5f));
    }
}
