/*
 * Opens links through ordinary shell commands in place of the system's opener, and checks that the
 * result reports success, failure or refusal.
 */
using Lanesplit.Desktop.Services;
using Lanesplit.Engine;

namespace Lanesplit.Desktop.Tests.Services;

/// <summary>The desktop's link opener, with stand-in programs for the system's opener.</summary>
public class XdgLinkOpenerTests
{
    static bool Settles(LinkOpening opening)
    {
        // Polls for at most 200 × 10 ms, about two seconds, so an opener that never reports fails
        // the test instead of hanging it.
        for (int i = 0; i < 200 && !opening.isDone; i++) Thread.Sleep(10);
        return opening.isDone;
    }

    /// <summary>
    /// The command true exits with 0 and false with 1; the third can't be started at all, which
    /// must count as a failure and not throw.
    /// </summary>
    [Theory]
    [InlineData("true", false)]
    [InlineData("false", true)]
    [InlineData("/nonexistent/opener", true)]
    public void The_openers_exit_status_tells_whether_the_link_was_opened(string command, bool failed)
    {
        var opening = new XdgLinkOpener(command).Open("https://example.invalid/store");
        Assert.True(Settles(opening), "the opener never reported back");
        Assert.Equal(failed, opening.failed);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a link")]
    public void Links_that_are_not_web_or_mail_are_refused_and_fail_at_once(string url)
    {
        // The command would succeed if run, so the failure comes from the link itself. There is no
        // waiting: the result must be settled when Open returns.
        var opening = new XdgLinkOpener("true").Open(url);
        Assert.True(opening.isDone && opening.failed);
    }
}
