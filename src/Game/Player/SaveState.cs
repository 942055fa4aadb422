using System.Numerics;

namespace Duskblade.Game.Player;

/// <summary>A recorded placement: world position and rotation.</summary>
public record struct SaveState(Vector3 position, Quaternion rotation);
