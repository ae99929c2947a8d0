/*
 * Compares a label given a number through SetNumber with one given the same digits as a string,
 * and checks that a changing number costs no memory. Drawn runs a frame and returns what the first
 * text command shows together with the stamp of the whole list, so equal pairs mean equal
 * painting.
 */
using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Tests.UI;

/// <summary>A text showing a number written into its own buffer must look and read exactly as the number's string.</summary>
[Collection(Lanesplit.Engine.Tests.Core.MeasuredAloneCollection.Name)]
public class TextNumberTests
{
    /// <summary>
    /// Without a text command the shown part is empty. Copying the span to a string allocates, so
    /// this stays outside the measured passes.
    /// </summary>
    static (string shown, ulong stamp) Drawn(InterfaceWorld ui)
    {
        ui.Frame();
        var list = ui.system.drawList;
        for (int i = 0; i < list.count; i++)
            if (list[i].kind == DrawKind.Text) return (list[i].textSpan.ToString(), list.ContentStamp());
        return ("", list.ContentStamp());
    }

    /// <summary>
    /// The smallest long has no positive counterpart, so formatting by negating the number first
    /// would break on it.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(657L)]
    [InlineData(-42L)]
    [InlineData(long.MinValue)]
    public void A_number_draws_measures_reads_and_copies_as_its_string(long number)
    {
        using var ui = new InterfaceWorld();
        var label = UIFactory.Label(ui.canvas.transform, "Score", "", 40);
        string expected = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        label.text = expected;
        var asString = Drawn(ui);
        float width = label.preferredWidth;

        // Another text in between keeps the string and width of the first half from passing for
        // the number's own.
        label.text = "something else";
        label.SetNumber(number);
        Assert.Equal(asString, Drawn(ui));
        Assert.Equal(width, label.preferredWidth);
        // The copy is made before label.text is read, so it must take the value over from the
        // number.
        var copy = EngineObject.Instantiate(label.gameObject, ui.canvas.transform).GetComponent<Text>()!;
        Assert.Equal(expected, copy.text);
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void A_running_number_allocates_nothing_once_warm()
    {
        using var ui = new InterfaceWorld();
        var label = UIFactory.Label(ui.canvas.transform, "Score", "", 40);
        long score = 1000;
        void Pass()
        {
            score += 337;
            label.SetNumber(score);
            ui.Frame();
        }
        // The score reaches five digits while warming up, 21220 after 60 passes, and ends the
        // measured ones at 61660, so the length does not change while measuring.
        for (int i = 0; i < 60; i++) Pass();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Pass();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), Drawn(ui).shown);
    }
}
