/*
 * Checks which report a MissionOutcome keeps: the first one stands, unless it is a failure that
 * Retried withdraws.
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
        // Both the level and the result of this second report are dropped, whichever of the two
        // was the success.
        outcome.Report(4, second);
        Assert.Equal((true, 3, first), (outcome.HasOutcome, outcome.Level, outcome.Complete));
    }

    [Fact]
    public void ARetryWithdrawsAFailureButNeverACompletion()
    {
        var outcome = new MissionOutcome();
        outcome.Report(1, complete: false);
        outcome.Retried();
        Assert.False(outcome.HasOutcome);
        // The withdrawn failure makes room for this completion, which then outlasts a retry and a
        // later failure.
        outcome.Report(1, complete: true);
        outcome.Retried();
        outcome.Report(1, complete: false);
        Assert.Equal((true, 1, true), (outcome.HasOutcome, outcome.Level, outcome.Complete));
    }
}
