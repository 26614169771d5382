/*
 * Checks that a trip's result becomes one summary line and an exit code, with the reason field
 * left out when there is none.
 */
namespace Busline.Game.Tests;

public class TripOutcomeTests
{
    [Theory]
    [InlineData(true, null, 0, "trip level=3 result=complete reward=400 coins=1400 xp=90 game_seconds=187.3 frames=11238")]
    [InlineData(false, null, 1, "trip level=3 result=failed reward=400 coins=1400 xp=90 game_seconds=187.3 frames=11238")]
    [InlineData(false, "stuck", 1, "trip level=3 result=failed reason=stuck reward=400 coins=1400 xp=90 game_seconds=187.3 frames=11238")]
    public void The_summary_is_one_line_in_a_fixed_shape(bool complete, string? reason, int exitCode, string line)
    {
        // The 187.26 seconds must print as 187.3, which shows the rounding to one decimal.
        var o = new TripOutcome(3, complete, reason, 400, 1400, 90, 187.26, 11238);
        Assert.Equal(line, o.SummaryLine);
        Assert.Equal(exitCode, o.ExitCode);
    }
}
