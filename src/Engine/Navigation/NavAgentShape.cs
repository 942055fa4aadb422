namespace Duskblade.Engine.Navigation;

/// <summary>The size of the walkers a grid is baked for: how wide and tall they are, the highest step they climb
/// and the steepest slope they walk.</summary>
public readonly record struct NavAgentShape(float Radius = 0.4f, float Height = 1.8f, float StepHeight = 0.35f,
    float MaxSlope = 45f);
