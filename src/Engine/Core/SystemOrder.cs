namespace Duskblade.Engine.Core;

/// <summary>Where each engine system stands in the frame; within a phase lower numbers run first.</summary>
public static class SystemOrder
{
    /// <summary>Input sampling runs before everything else in the frame.</summary>
    public const int Input = 0;
    /// <summary>Animators: state machine, pose, root motion (physics step or frame).</summary>
    public const int Animation = 100;
    /// <summary>Physics world step, then trigger enter/stay/exit.</summary>
    public const int PhysicsWorld = 200;
    /// <summary>Inverse kinematics after the pose and the world have moved.</summary>
    public const int IK = 300;
    /// <summary>Timeline directors, after the frame's animators.</summary>
    public const int Timeline = 400;
    /// <summary>Navigation agents.</summary>
    public const int Navigation = 500;
    /// <summary>The camera brain picks and blends the view in the late phase.</summary>
    public const int Cameras = 600;
    /// <summary>UI layout and pointer events.</summary>
    public const int UI = 700;
    /// <summary>Audio sources hand their state to the backend last.</summary>
    public const int Audio = 800;
}
