/*
 * Pins down the text of the ride's readouts. NumberLabels turns a number into a label with a
 * suffix, and DistanceLabel turns metres into kilometres with two decimals. Both cut off rather
 * than round, and both hand back the same string object while the shown value is unchanged, which
 * the Same assertions check.
 */
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Ride;

public class ReadoutTests
{
    [Theory]
    [InlineData(0f, "0 KMH", "0 KM ")]
    [InlineData(57.9f, "57 KMH", "57 KM ")]
    [InlineData(280.999f, "280 KMH", "280 KM ")]
    [InlineData(4321.5f, "4321 KMH", "4321 KM ")]
    [InlineData(float.NaN, "0 KMH", "0 KM ")]
    public void SpeedReadoutsShowTheWholeSpeedWithTheirSuffix(float speed, string display, string onBike)
    {
        Assert.Equal(display, new NumberLabels(" KMH").Floor(speed));
        Assert.Equal(onBike, new NumberLabels(" KM ").Floor(speed));
    }

    [Fact]
    public void KeptLabelsAreBuiltOnce()
    {
        var labels = new NumberLabels(" s", -9, 30);
        Assert.Same(labels.Get(29), labels.Get(29));
        Assert.Equal("-1 s", labels.Get(-1));
        // -120 lies outside the -9 to 30 given to the constructor and must still get a correct
        // label.
        Assert.Equal("-120 s", labels.Get(-120));
    }

    [Theory]
    [InlineData(0f, "0.00 KM")]
    [InlineData(-5f, "0.00 KM")]
    [InlineData(9.99f, "0.00 KM")]
    [InlineData(430f, "0.43 KM")]
    [InlineData(999.9f, "0.99 KM")]
    [InlineData(1000f, "0.99 KM")]
    [InlineData(1000.5f, "1.00 KM")]
    [InlineData(1234f, "1.23 KM")]
    [InlineData(9999f, "9.99 KM")]
    [InlineData(12345f, "12.34 KM")]
    [InlineData(123456f, "123.45 KM")]
    public void DistanceReadoutShowsKilometresWithTwoDecimals(float metres, string expected) =>
        Assert.Equal(expected, DistanceLabel.Format(metres));

    [Fact]
    public void DistanceTextIsRebuiltOnlyWhenTheHundredthChanges()
    {
        var label = new DistanceLabel();
        var first = label.Get(431f);
        // 431 and 439.9 both fall in hundredth 43, and 440 starts hundredth 44.
        Assert.Same(first, label.Get(439.9f));
        Assert.Equal("0.44 KM", label.Get(440f));
    }
}
