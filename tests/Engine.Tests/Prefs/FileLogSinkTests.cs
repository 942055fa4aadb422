/*
 * Opens the log twice in one folder to show that the second run moves the first run's text to
 * duskblade.prev.log.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Prefs;

public class FileLogSinkTests
{
    [Fact]
    public void EachRunStartsAFreshLogAndKeepsThePreviousOne()
    {
        using var folder = new TempFolder();
        using (var first = FileLogSink.Open(folder.Path))
            first.Write("first run");
        using var second = FileLogSink.Open(folder.Path);
        second.Write("second run");
        Assert.Equal(["second run"], File.ReadAllLines(second.FilePath));   // readable while open, nothing buffered
        Assert.Equal(["first run"], File.ReadAllLines(folder.File("duskblade.prev.log")));
        second.Dispose();
        // A write after disposal must neither throw nor add to the file.
        second.Write("after closing");
        Assert.Equal(["second run"], File.ReadAllLines(second.FilePath));
    }
}
