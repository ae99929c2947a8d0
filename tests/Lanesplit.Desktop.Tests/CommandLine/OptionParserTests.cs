/*
 * Checks how OptionParser turns arguments into an options object, or into null and a message when
 * one of them is wrong. The preference tests also pin down how the text of a "--set" becomes an
 * int, a float or a string, which depends on the key.
 */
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
            "--no-mirrors", "--no-lightmaps", "--frame-log", "/tmp/f.log",
        }, out var error)!;
        Assert.Null(error);
        Assert.Equal("Level1", o.scene);
        Assert.True(o.headless);
        Assert.Equal(0.0333f, o.frameDt);
        Assert.Equal(60, o.frames);
        Assert.Equal(2.5, o.seconds);
        Assert.Equal("/tmp/x.db", o.prefsPath);
        // Only the first equals sign separates key from value, so "Name=a=b" gives "a=b". Writes
        // keep the order they were given in.
        Assert.Equal(new[] { new KeyValuePair<string, string>("Coins", "5"), new("Name", "a=b") }, o.preferenceWrites);
        Assert.Equal(9, o.randomStart);
        Assert.Equal("straight", o.autopilot);
        Assert.Equal("-", o.reportPath);
        Assert.True(o.developer && o.offline);
        Assert.Equal((1920, 1080), (o.windowWidth, o.windowHeight));
        Assert.True(o.noMirrors && o.noLightmaps);
        Assert.Equal("/tmp/f.log", o.frameLogPath);
    }

    /// <summary>
    /// The cases cover an unknown option, a missing value, text that is no number, zero or
    /// non-finite times, and values that do not fit the key's type. 99999999999999 is beyond an int
    /// and 1e50 beyond a float, whose largest value is about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "many")]
    [InlineData("--frame-dt", "0")]
    [InlineData("--frame-dt", "nan")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--set", "NoEquals")]
    [InlineData("--set", "Coins=abc")]
    [InlineData("--set", "Coins=99999999999999")]
    [InlineData("--set", "Coins=1.5")]
    [InlineData("--set", "Coins=")]
    [InlineData("--set", "Level12=yes")]
    [InlineData("--set", "SteerSpeed=fast")]
    [InlineData("--set", "SteerSpeed=1e50")]
    [InlineData("--set", "MusicVolume=")]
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
        // The mode is optional, so the parser must see that the next argument is an option and
        // leave it to be read as one; otherwise headless would be lost.
        var o = OptionParser.Parse(new[] { "--autopilot", "--headless" }, out _)!;
        Assert.Equal("weave", o.autopilot);
        Assert.True(o.headless);
    }

    /// <summary>
    /// Known keys fix the type: "5" is a float for SteerSpeed and text stays text for highscore,
    /// even "1500". Other keys take the type the text looks like, and "1e5" remains text. Level01
    /// does not count as a level key, so it accepts "x" where Level12 refuses "yes".
    /// </summary>
    [Theory]
    [InlineData("Coins", "-3", -3)]
    [InlineData("Level10", "3", 3)]
    [InlineData("SteerSpeed", "5", 5f)]
    [InlineData("MusicVolume", "0.7", 0.7f)]
    [InlineData("SteerSpeed", "Infinity", float.PositiveInfinity)]
    [InlineData("highscore", "1500", "1500")]
    [InlineData("highscore", "", "")]
    [InlineData("Name", "5", 5)]
    [InlineData("Name", "0.7", 0.7f)]
    [InlineData("Name", "abc", "abc")]
    [InlineData("Name", "1e5", "1e5")]
    [InlineData("Level01", "x", "x")]
    public void Set_keeps_the_type_of_a_game_key_and_infers_one_for_any_other(string key, string text, object expected)
    {
        // The values are compared as objects, so an int 5 does not pass for a float 5.
        Assert.Equal(expected, OptionParser.ParsePreferenceValue(key, text, out var error));
        Assert.Null(error);
    }
}
