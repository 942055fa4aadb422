/*
 * Checks that an outcome starts empty at level -1 and that the first report wins: after levels 3
 * and 4 are reported, level 3 and its result remain.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

public class MissionOutcomeTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheFirstReportOfARunStands(bool first, bool second)
    {
        var outcome = new MissionOutcome();
        Assert.Equal((false, -1), (outcome.HasOutcome, outcome.Level));
        outcome.Report(3, first);
        outcome.Report(4, second);
        Assert.Equal((true, 3, first), (outcome.HasOutcome, outcome.Level, outcome.Complete));
    }
}
