/*
 * Checks which web addresses the services agree to open and how deployment settings are parsed.
 * The address tests swap in a recording opener before calling OpenAddress, so an accepted address
 * is captured instead of launched, and a capturing log sink holds the reason for a refusal. The
 * settings tests parse short texts and look at the line number and message of the exception. Both
 * sides share a limit of 2048 characters for an address.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Services;

namespace Duskblade.Engine.Tests.Services;

public class WebAddressTests
{
    [Theory]
    [InlineData("https://duskblade.example/privacy")]
    [InlineData("http://duskblade.example/store/com.duskblade.game?ref=menu")]
    public void AbsoluteWebAddressesAreOpenedAsOneArgument(string address)
    {
        using var rt = new Runtime();
        var opener = new RecordingWebOpener();
        rt.Services.Web = opener;
        Assert.True(rt.Services.OpenAddress(address));
        // OriginalString is the text as it was given, so a change to the path or query on the way
        // to the opener would show here.
        Assert.Equal(address, Assert.Single(opener.Opened).OriginalString);
    }

    /// <summary>
    /// A refusal has three parts: OpenAddress returns false, the opener receives nothing, and
    /// exactly one log line ends with the reason.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", "'javascript' addresses are not opened")]
    [InlineData("file:///etc/passwd", "'file' addresses are not opened")]
    [InlineData("duskblade.example/privacy", "the address is not absolute")]
    [InlineData("https://duskblade.example/\nrm -rf", "the address holds a control character")]
    [InlineData(" https://duskblade.example", "the address has blanks around it")]
    [InlineData("", "the address is empty")]
    [InlineData("--help", "the address is not absolute")]
    public void EverythingElseIsRefusedWithItsReason(string address, string reason)
    {
        using var rt = new Runtime();
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        var opener = new RecordingWebOpener();
        rt.Services.Web = opener;
        Assert.False(rt.Services.OpenAddress(address));
        Assert.Empty(opener.Opened);
        var line = Assert.Single(log.Lines);
        Assert.EndsWith(reason, line);
        // One case has a line break inside the address; the logged text must not carry it through,
        // or one refusal would read as two lines.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void DeploymentSettingsRejectUnknownNamesAndBadValuesWithTheLine()
    {
        var s = DeploymentSettings.Parse("PingTarget: 10.0.0.1\nAdsFill: false\n", "deployment.yaml");
        Assert.Equal("10.0.0.1", s.PingTarget);
        Assert.False(s.AdsFill);
        // The text does not set this address, so the value comes from the defaults.
        Assert.Equal("https://duskblade.example/privacy", s.PrivacyPolicyAddress);
        var unknown = Assert.Throws<Duskblade.Engine.Data.ContentException>(() => DeploymentSettings.Parse("AdFills: true\n", "deployment.yaml"));
        Assert.Equal(1, unknown.Line);
        // The message for the unknown AdFills has to name the real setting, AdsFill.
        Assert.Contains("AdsFill", unknown.Message);
        var bad = Assert.Throws<Duskblade.Engine.Data.ContentException>(() => DeploymentSettings.Parse("MediationKey: k\nRewardedSeconds: soon\n", "deployment.yaml"));
        Assert.Equal(2, bad.Line);
    }

    [Theory]
    [InlineData(2048, true)]
    [InlineData(2049, false)]
    [InlineData(200_000, false)]
    [InlineData(2_000_000, false)]
    public void AnAddressPastTheCapIsRefusedWithAShortLine(int length, bool opened)
    {
        using var rt = new Runtime();
        var log = new CaptureLogSink();
        rt.Log.AddSink(log);
        var opener = new RecordingWebOpener();
        rt.Services.Web = opener;
        // The prefix is 26 characters, so length 2048 adds 2022 letters and lands exactly on the
        // cap, while 2049 is one past it.
        string address = "https://duskblade.example/" + new string('a', length - "https://duskblade.example/".Length);
        Assert.Equal(opened, rt.Services.OpenAddress(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (opened) return;
        var line = Assert.Single(log.Lines);
        Assert.EndsWith($"the address is {length} characters long; at most 2048", line);
        // Even for an address of two million characters the line stays within 300, so the address
        // cannot be logged whole.
        Assert.InRange(line.Length, 1, 300);
    }

    [Theory]
    [InlineData("StorePagePrefix")]
    [InlineData("MoreGamesAddress")]
    [InlineData("PrivacyPolicyAddress")]
    public void DeploymentSettingsRefuseAnOverlongAddressAtItsLine(string name)
    {
        // The overlong address is put on the second line so that the reported line can be told
        // from a default of 1.
        string text = $"AdsFill: true\n{name}: \"https://duskblade.example/{new string('x', 200_000)}\"\n";
        var e = Assert.Throws<Duskblade.Engine.Data.ContentException>(() => DeploymentSettings.Parse(text, "deployment.yaml"));
        Assert.Equal(2, e.Line);
        Assert.Contains("at most 2048", e.Message);
        Assert.InRange(e.Message.Length, 1, 400);
    }
}
