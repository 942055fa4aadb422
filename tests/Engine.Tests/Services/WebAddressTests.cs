/*
 * Checks which addresses the services pass on to the web opener, and how deployment settings are
 * read from text. A recording opener stands in for a real one, so the tests see exactly what would
 * have been opened. A refusal returns false, opens nothing and logs one line with the reason.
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
        // OriginalString is the text as it was given, so the comparison also shows that the query
        // part arrives unchanged.
        Assert.Equal(address, Assert.Single(opener.Opened).OriginalString);
    }

    /// <summary>
    /// Each refusal has its own reason, so the order of the checks matters: an address with a blank
    /// in front is reported for the blank and not as relative.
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
        // The reason must stay on one log line even when the refused address holds a line break
        // itself.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void DeploymentSettingsRejectUnknownNamesAndBadValuesWithTheLine()
    {
        var s = DeploymentSettings.Parse("PingTarget: 10.0.0.1\nAdsFill: false\n", "deployment.yaml");
        Assert.Equal("10.0.0.1", s.PingTarget);
        Assert.False(s.AdsFill);
        // The text does not set this key, so the value comes from the defaults.
        Assert.Equal("https://duskblade.example/privacy", s.PrivacyPolicyAddress);
        // An unknown key is an error instead of being ignored, and the message offers the close
        // match AdsFill.
        var unknown = Assert.Throws<Duskblade.Engine.Data.ContentException>(() => DeploymentSettings.Parse("AdFills: true\n", "deployment.yaml"));
        Assert.Equal(1, unknown.Line);
        Assert.Contains("AdsFill", unknown.Message);
        var bad = Assert.Throws<Duskblade.Engine.Data.ContentException>(() => DeploymentSettings.Parse("MediationKey: k\nRewardedSeconds: soon\n", "deployment.yaml"));
        Assert.Equal(2, bad.Line);
    }
}
