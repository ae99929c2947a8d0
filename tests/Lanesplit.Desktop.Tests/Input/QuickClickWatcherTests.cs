/*
 * Sends a real click through xdotool and checks that QuickClickWatcher reports it. Poll gathers
 * what has arrived and WentDown answers for the latest poll, with button 0 as left and 1 as right.
 */
using System.Diagnostics;
using Lanesplit.Desktop.Devices;
using Xunit.Abstractions;

namespace Lanesplit.Desktop.Tests.Input;

/// <summary>A click whose press and release arrive together, as a touchpad tap or a scripted click sends them.</summary>
public class QuickClickWatcherTests(ITestOutputHelper output)
{
    [Fact]
    public void A_click_sent_as_one_press_and_release_is_seen_as_a_press_of_the_left_button()
    {
        using var watcher = QuickClickWatcher.TryOpen();
        // The watcher is opened first so that it is listening when the click is sent; without a
        // watcher no click is sent.
        if (watcher == null || !Click("1"))
        {
            output.WriteLine("SKIPPED: needs an X display with the input extension and xdotool.");
            return;
        }
        bool seen = false;
        // The event may arrive late, so it is polled for up to 50 times 10 ms, about half a
        // second.
        for (int i = 0; i < 50 && !seen; i++)
        {
            Thread.Sleep(10);
            watcher.Poll();
            seen = watcher.WentDown(0);
        }
        Assert.True(seen, "the left press was not seen");
        Assert.False(watcher.WentDown(1), "a right press was reported for a left click");

        watcher.Poll();
        Assert.False(watcher.WentDown(0), "a press is reported once, not again at the next poll");
    }

    /// <summary>
    /// Returns false when xdotool cannot be started, which Process.Start reports as a
    /// Win32Exception, or when it exits with an error; the test then skips.
    /// </summary>
    static bool Click(string button)
    {
        try
        {
            using var xdotool = Process.Start(new ProcessStartInfo("xdotool", ["click", button]) { RedirectStandardError = true });
            if (xdotool == null) return false;
            xdotool.WaitForExit();
            return xdotool.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
