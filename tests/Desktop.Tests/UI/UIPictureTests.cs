/*
 * Feeds the UI texture loader picture names that it must refuse, and checks that each gives null
 * and a single log line naming the problem. Every case gets its own temporary content folder with
 * the same bad files in it, so only the requested name differs.
 */
using System.Buffers.Binary;
using Duskblade.Desktop.UI;
using Duskblade.Engine.Core;

namespace Duskblade.Desktop.Tests.UI;

public class UIPictureTests
{
    // Each case names a picture the way an image's content might; none may reach the native decoder, each is
    // logged once naming what is wrong.
    [Theory]
    [InlineData("../../../../../../etc/hostname", "leads outside the content folder")]
    [InlineData("/etc/hostname", "not a path inside the content folder")]
    [InlineData("fake", "not a PNG picture")]
    [InlineData("huge", "claims 100000x100000 pixels")]
    [InlineData("pipe", "is a FIFO")]
    [InlineData("missing", "not found")]
    public void APictureThatCannotBeTrustedIsDrawnAsItsColour(string name, string problem)
    {
        using var root = new TempFolder();
        string ui = Path.Combine(root.Path, "ui");
        Directory.CreateDirectory(ui);
        File.WriteAllText(Path.Combine(ui, "fake.png"), "<html>not found</html>");
        File.WriteAllBytes(Path.Combine(ui, "huge.png"), Header(100_000, 100_000));
        // The pipe has no writer, so a plain blocking open for reading would hang the test; the
        // loader has to notice the file type first.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(ui, "pipe.png"))) mkfifo.WaitForExit();
        var log = new Log();
        var lines = new CaptureLogSink();
        log.AddSink(lines);

        using var pictures = new UITextures(ui, log);
        Assert.Null(pictures.Get(name));
        Assert.Contains(problem, Assert.Single(lines.Lines));
    }

    /// <summary>
    /// Builds only a PNG's first 33 bytes: 8 of signature, then the IHDR chunk of 4 length, 4 type,
    /// 13 data and 4 checksum bytes. Width and height are big-endian at 16 and 20; the bytes not
    /// set here stay zero, so there is no pixel data.
    /// </summary>
    static byte[] Header(uint width, uint height)
    {
        var png = new byte[33];
        ReadOnlySpan<byte> start = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        start.CopyTo(png);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), height);
        return png;
    }
}
