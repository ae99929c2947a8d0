/*
 * Checks the services a game reaches through static classes: quality levels, screen, quitting,
 * links, reachability and clipboard. Their state belongs to the current runtime, so most tests
 * create a TestWorld first and dispose it at the end. The network check instead runs against a
 * folder of made-up interface files, with no runtime at all.
 */
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Platform;

public class PlatformServiceTests
{
    [Fact]
    public void Quality_levels_clamp_and_multisampling_waits_for_expensive_changes()
    {
        using var w = new TestWorld();
        Assert.Equal(6, QualitySettings.names.Length);
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.GetQualityLevel());

        QualitySettings.SetQualityLevel(0, true);
        Assert.Equal(0, QualitySettings.antiAliasing);
        // With the second argument false, the cheap settings such as draw distance take effect,
        // while antialiasing keeps the value of level 0.
        QualitySettings.SetQualityLevel(5, false);
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        Assert.Equal(QualitySettings.Level(5).drawDistance, QualitySettings.drawDistance);
        Assert.Equal(0, QualitySettings.antiAliasing);
        // The level is already 5, yet the call still has to apply the antialiasing that was held
        // back.
        QualitySettings.SetQualityLevel(5, true);
        Assert.Equal(8, QualitySettings.antiAliasing);

        // Levels run from 0 to 5, so 9 ends up as 5 and -3 as 0, with no exception.
        QualitySettings.SetQualityLevel(9);
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(-3);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.True(QualitySettings.Level(0).drawDistance < QualitySettings.Level(5).drawDistance);
    }

    [Fact]
    public void Headless_screen_is_1280_by_720_and_takes_resolution_requests()
    {
        using var w = new TestWorld();
        Assert.Equal((1280, 720), (Screen.width, Screen.height));
        Assert.Equal(new Resolution(1280, 720, 60), Screen.resolutions[^1]);
        Screen.SetResolution(800, 600, true);
        Assert.Equal((800, 600, true), (Screen.width, Screen.height, Screen.fullScreen));
        // A size below 1 in either direction is refused as a whole: the earlier 800 stays and a
        // warning is logged.
        Screen.SetResolution(0, 600, false);
        Assert.Equal(800, Screen.width);
        Assert.True(Log.Contains("at least 1 × 1", LogLevel.Warning));
    }

    [Fact]
    public void Resolutions_list_the_usual_sizes_up_to_the_monitor()
    {
        using var w = new TestWorld();
        // A monitor of 1920 by 1080 is itself one of the usual sizes, so the list must not hold it
        // twice. Its 144 Hz rate carries over to the smaller entries.
        Screen.service = new HeadlessScreen { currentResolution = new Resolution(1920, 1080, 144) };
        var list = Screen.resolutions;
        Assert.Contains(new Resolution(1280, 720, 144), list);
        Assert.DoesNotContain(list, r => r.width > 1920 || r.height > 1080);
        Assert.Equal(new Resolution(1920, 1080, 144), list[^1]);
        Assert.Single(list, r => r.width == 1920 && r.height == 1080);
    }

    [Fact]
    public void Quit_belongs_to_its_runtime()
    {
        using (new TestWorld())
        {
            Assert.False(Application.isQuitting);
            Application.Quit();
            Assert.True(Application.isQuitting);
        }
        // Quitting the first runtime must not leak into the next, or every later world would start
        // out as quitting.
        using (new TestWorld()) Assert.False(Application.isQuitting);
    }

    [Fact]
    public void Links_go_to_the_link_opener_in_order_and_empty_ones_are_dropped()
    {
        using var w = new TestWorld();
        var opener = new RecordingLinkOpener();
        PlatformServices.Current.linkOpener = opener;
        // The space in this link must reach the opener unchanged, since links are handed on
        // without escaping.
        Application.OpenURL("https://example.invalid/store/apps/details?id=a b");
        Application.OpenURL("");
        Application.OpenURL("market://details?id=x");
        Assert.Equal(["https://example.invalid/store/apps/details?id=a b", "market://details?id=x"], opener.links);
        Assert.True(Log.Contains("without a link", LogLevel.Warning));
    }

    [Fact]
    public void Reachability_override_wins_over_the_system_state()
    {
        using var w = new TestWorld();
        // Both values are tried because the machine running the test may itself be online or
        // offline; at least one of them differs from its real state.
        Application.SetReachabilityOverride(NetworkReachability.NotReachable);
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        Application.SetReachabilityOverride(NetworkReachability.ReachableViaLocalAreaNetwork);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
    }

    [Theory]
    [InlineData("lo:up eth0:down", false)]
    [InlineData("lo:up eth0:up", true)]
    [InlineData("lo:up wlan0:dormant tun0:unknown:1", true)]
    [InlineData("lo:up tun0:unknown:0", false)]
    [InlineData("", false)]
    public void Network_is_reachable_when_a_non_loopback_interface_is_up(string interfaces, bool expected)
    {
        // The folder copies the layout Linux uses under /sys/class/net: one directory per
        // interface with small text files in it. The unique name keeps the rows of this theory
        // apart.
        string root = Path.Combine(Path.GetTempPath(), "lanesplit-net-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            foreach (var entry in interfaces.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = entry.Split(':');
                var dir = Directory.CreateDirectory(Path.Combine(root, parts[0])).FullName;
                // The files end in a newline, as the system's own do, so the reader has to cope
                // with it.
                File.WriteAllText(Path.Combine(dir, "operstate"), parts[1] + "\n");
                if (parts.Length > 2) File.WriteAllText(Path.Combine(dir, "carrier"), parts[2] + "\n");
            }
            Assert.Equal(expected, NetworkStatus.AnyInterfaceUp(root));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Clipboard_round_trips_text_and_reads_empty_for_none()
    {
        using var w = new TestWorld();
        Clipboard.text = "pasted ✓";
        Assert.Equal("pasted ✓", Clipboard.text);
        // Setting null clears the clipboard, and reading it then gives an empty string, so callers
        // need no null check.
        Clipboard.text = null!;
        Assert.Equal("", Clipboard.text);
    }
}
