using Duskblade.Engine.Math;

namespace Duskblade.Engine.Tests.Math;

public class CountdownTextTests
{
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(3f, "00:03")]
    [InlineData(59.6f, "01:00")]   // rounds to 60 and carries
    [InlineData(59.5f, "01:00")]   // half to even: 60
    [InlineData(58.5f, "00:58")]   // half to even: 58
    [InlineData(2.5f, "00:02")]
    [InlineData(1.5f, "00:02")]
    [InlineData(90f, "01:30")]
    [InlineData(125f, "02:05")]
    [InlineData(119.7f, "02:00")]
    [InlineData(6000f, "100:00")]  // minutes keep every digit
    [InlineData(3.2150129E+10f, "535835477:20")]      // too long for single-precision minutes
    [InlineData(1.447131E+13f, "241188505736:32")]
    public void FormatsMinutesAndSeconds(float seconds, string expected)
    {
        Assert.Equal(expected, CountdownText.Format(seconds));
        Span<char> buffer = stackalloc char[16];
        Assert.Equal(expected, buffer[..CountdownText.Format(seconds, buffer)].ToString());
        // The texts made ahead read the same, and those outside them are formatted afresh.
        CountdownText.MakeAhead(130f);
        Assert.Equal(expected, CountdownText.Ahead(seconds));
    }

    [Fact]
    public void TextsMadeAheadAreHandedOutAgainInsteadOfMadeAnew()
    {
        CountdownText.MakeAhead(90f);
        Assert.Same(CountdownText.Ahead(89.6f), CountdownText.Ahead(90f));
        Assert.Same(CountdownText.Ahead(0f), CountdownText.Ahead(0.2f));
        Assert.Equal(CountdownText.Format(-1f), CountdownText.Ahead(-1f));   // before the made range: formatted afresh
    }
}
