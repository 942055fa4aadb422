using System.Numerics;

namespace Duskblade.Engine.Audio;

/// <summary>One start of a voice as the recording backend saw it.</summary>
public readonly record struct AudioPlayRecord(int Voice, string Clip, float Volume, float Pitch, float Pan, Vector3 Position, bool Loop)
{
    public override string ToString() =>
        FormattableString.Invariant($"play {Clip} volume {Volume:0.###} pitch {Pitch:0.###} pan {Pan:0.###} at ({Position.X:0.##}, {Position.Y:0.##}, {Position.Z:0.##}){(Loop ? " loop" : "")}");
}
