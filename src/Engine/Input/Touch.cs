using System.Numerics;

namespace Duskblade.Engine.Input;

/// <summary>One finger this frame. Positions are window pixels, origin top-left, +Y down.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
