namespace Duskblade.Engine.Animation;

/// <summary>When an animator evaluates.</summary>
public enum AnimatorUpdate
{
    /// <summary>Once per frame, after the behaviours' frame steps.</summary>
    Frame,
    /// <summary>Once per physics step, after the behaviours' physics steps and before the world step.</summary>
    Physics,
}
