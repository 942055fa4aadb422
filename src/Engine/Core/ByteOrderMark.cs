namespace Duskblade.Engine.Core;

/// <summary>Editors that save with a UTF-8 byte-order mark leave the text itself good; JSON readers refuse the mark.</summary>
internal static class ByteOrderMark
{
    /// <summary>The bytes after a leading UTF-8 byte-order mark, or all of them.</summary>
    public static ReadOnlyMemory<byte> Skip(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;
}
