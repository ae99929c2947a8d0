using Lanesplit.Desktop.CommandLine;

namespace Lanesplit.Desktop.Tests.CommandLine;

public class OptionParserTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = OptionParser.Parse(new[]
        {
            "--scene", "Level1", "--headless", "--frame-dt", "0.0333", "--frames", "60", "--seconds", "2.5",
            "--prefs", "/tmp/x.db", "--set", "Coins=5", "--set", "Name=a=b", "--seed", "9", "--screenshot", "/tmp/s.png",
            "--autopilot", "straight", "--report", "-", "--dev", "--offline", "--window", "1920x1080",
        }, out var error)!;
        Assert.Null(error);
        Assert.Equal("Level1", o.scene);
        Assert.True(o.headless);
        Assert.Equal(0.0333f, o.frameDt);
        Assert.Equal(60, o.frames);
        Assert.Equal(2.5, o.seconds);
        Assert.Equal("/tmp/x.db", o.prefsPath);
        Assert.Equal(new[] { new KeyValuePair<string, string>("Coins", "5"), new("Name", "a=b") }, o.preferenceWrites);
        Assert.Equal(9, o.randomStart);
        Assert.Equal("straight", o.autopilot);
        Assert.Equal("-", o.reportPath);
        Assert.True(o.developer && o.offline);
        Assert.Equal((1920, 1080), (o.windowWidth, o.windowHeight));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "many")]
    [InlineData("--frame-dt", "0")]
    [InlineData("--set", "NoEquals")]
    [InlineData("--autopilot", "sideways")]
    [InlineData("--window", "1920")]
    [InlineData("--window", "0x720")]
    [InlineData("--window", "wide x720")]
    public void Mistakes_are_refused_with_a_message(params string[] args)
    {
        Assert.Null(OptionParser.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Autopilot_without_a_mode_weaves()
    {
        var o = OptionParser.Parse(new[] { "--autopilot", "--headless" }, out _)!;
        Assert.Equal("weave", o.autopilot);
        Assert.True(o.headless);
    }

    [Theory]
    [InlineData("5", 5)]
    [InlineData("-3", -3)]
    [InlineData("0.7", 0.7f)]
    [InlineData("abc", "abc")]
    [InlineData("1e5", "1e5")]
    public void Set_values_are_ints_then_floats_with_a_point_then_text(string text, object expected) =>
        Assert.Equal(expected, OptionParser.ParsePreferenceValue(text));
}
