using System.Numerics;

namespace Duskblade.Engine.Audio;

/// <summary>How a playing voice should sound this frame: final volume (source, group, listener and distance
/// already multiplied), pitch, stereo pan (-1 left .. 1 right), world position and pause.</summary>
public readonly record struct AudioVoiceState(float Volume, float Pitch, float Pan, Vector3 Position, bool Paused);
