using System.Buffers.Binary;
using Duskblade.Engine.Audio;

namespace Duskblade.Desktop.Audio;

/// <summary>Writes a clip as a 16-bit mono PCM WAV image, for music streams and for listening to generated sounds.</summary>
public static class WavEncoder
{
    /// <summary>Bytes of the WAV file for a clip.</summary>
    public static int SizeOf(AudioClip clip) => 44 + clip.Samples.Length * 2;

    /// <summary>Writes the WAV file for a clip into a buffer of at least <see cref="SizeOf"/> bytes.</summary>
    public static void Write(AudioClip clip, Span<byte> d)
    {
        int dataBytes = clip.Samples.Length * 2;
        "RIFF"u8.CopyTo(d);
        BinaryPrimitives.WriteInt32LittleEndian(d[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(d[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(d[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(d[20..], 1);                    // PCM
        BinaryPrimitives.WriteInt16LittleEndian(d[22..], 1);                    // mono
        BinaryPrimitives.WriteInt32LittleEndian(d[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(d[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(d[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(d[34..], 16);
        "data"u8.CopyTo(d[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(d[40..], dataBytes);
        var samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(d[(44 + i * 2)..], ToPcm(samples[i]));
    }

    /// <summary>The WAV file for a clip as a new array.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var bytes = new byte[SizeOf(clip)];
        Write(clip, bytes);
        return bytes;
    }

    /// <summary>A sample in [-1, 1] as signed 16-bit PCM.</summary>
    public static short ToPcm(float s) => (short)(Math.Clamp(s, -1f, 1f) * short.MaxValue);
}
