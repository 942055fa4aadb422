/*
 * Checks which folder is picked for data, feeding the environment in through a lookup function so
 * the Linux cases don't depend on the machine's own variables.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Prefs;

public class DataFolderTests
{
    [SkippableTheory]
    [InlineData("/xdg", "/home/p", "/xdg/duskblade")]
    [InlineData(null, "/home/p", "/home/p/.local/share/duskblade")]
    [InlineData("", "/home/p", "/home/p/.local/share/duskblade")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/duskblade")]
    public void LinuxFollowsTheXdgDataHome(string? xdg, string home, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG folders are the Linux rule");
        // An empty or relative XDG_DATA_HOME must count as unset, so those cases fall back to
        // HOME.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };
        Assert.Equal(expected, DataFolder.Default(Env));
    }

    [Fact]
    public void OverrideWinsAndIsMadeFull()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
        Assert.True(Path.IsPathRooted(DataFolder.Resolve()));
    }
}
