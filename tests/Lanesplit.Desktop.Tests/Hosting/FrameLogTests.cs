/*
 * Drives a FrameLog by hand through a few frames, writes it to a string and checks the text. Begin
 * opens a frame, Add closes a stretch of it under a name, and AddNote attaches text that is
 * printed after the marks. The two helpers at the end pick the lines apart, since the measured
 * figures vary from run to run.
 */
using Lanesplit.Desktop.Hosting;

namespace Lanesplit.Desktop.Tests.Hosting;

/// <summary>The frame log writes one line per frame: its marks in the order they were made, then the frame's notes.</summary>
public class FrameLogTests
{
    [Fact]
    public void Each_frame_is_one_line_of_its_marks_in_order_followed_by_its_own_notes()
    {
        var log = new FrameLog(capacity: 64);
        log.Begin();
        log.Add("logic");
        log.Add("swap");
        log.Begin();
        log.Add("logic");
        log.AddNote("upload of mesh 'Kerb'");
        log.AddNote("first draw of 'Road'");
        log.Add("swap");
        log.Begin();
        log.Add("swap");

        var text = new StringWriter();
        log.WriteTo(text, "Level4");
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        // One header line and three frames.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("# frame log of Level4", lines[0]);
        Assert.Equal(["1 begin logic swap", "2 begin logic swap | upload of mesh 'Kerb' | first draw of 'Road'", "3 begin swap"],
            lines[1..].Select(MarkNames));
    }

    [Fact]
    public void A_mark_counts_the_bytes_the_frame_allocated_but_not_the_text_of_its_notes()
    {
        var log = new FrameLog(capacity: 64);
        byte[]? kept = null;
        for (int frame = 0; frame < 3; frame++)
        {
            log.Begin();
            // The test itself allocates this string inside the frame, so the 0 expected for
            // "noted" shows that the log leaves out bytes spent on a note's text.
            log.AddNote(new string('x', 100 + frame));
            log.Add("noted");
            kept = new byte[1000];
            log.Add("allocated");
        }
        // Keeps the arrays in use, so that their allocation cannot be optimised away.
        GC.KeepAlive(kept);

        var text = new StringWriter();
        log.WriteTo(text, "Garage");
        var last = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.Equal(0, BytesAt(last, "noted"));
        // The array takes 1000 bytes plus a small header. The note's 102 characters take over 200
        // bytes more, so counting them here would break the upper limit.
        Assert.InRange(BytesAt(last, "allocated"), 1000, 1100);
    }

    /// <summary>
    /// Takes the last of the figures separated by slashes: "noted=0.1/0.1/24" gives 24.
    /// </summary>
    static long BytesAt(string line, string mark) =>
        long.Parse(line.Split(' ').First(word => word.StartsWith(mark + "=")).Split('/')[^1]);

    /// <summary>A line with each mark's figures (name=wall/cpu/bytes) cut down to the name.</summary>
    static string MarkNames(string line) =>
        string.Join(' ', line.Split(' ').Select(word => word.Contains('=') ? word[..word.IndexOf('=')] : word));
}
