/*
 * Checks that the saved indices 0 to 3 and the drive rules convert both ways, and what other
 * indices fall back to.
 */
using Lanesplit.Game.Saves;

namespace Lanesplit.Game.Tests.Saves;

public class DriveRulesTests
{
    /// <summary>
    /// Adding 1 to the index removes the timer and adding 2 removes the traffic, so 3 has neither.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    public void Each_saved_index_decodes_to_its_rules_and_back(int index, bool timed, bool traffic)
    {
        var type = DriveRules.FromIndex(index);
        Assert.Equal(new DriveRules(timed, traffic), type);
        Assert.Equal(index, type.index);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(9)]
    public void An_index_no_screen_writes_reads_as_a_free_ride_with_traffic(int index) =>
        Assert.Equal(new DriveRules(timed: false, traffic: true), DriveRules.FromIndex(index));
}
