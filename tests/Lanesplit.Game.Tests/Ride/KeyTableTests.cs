/*
 * Checks the RideKeys table against the README and against itself. ReadmeControls climbs from the
 * test binaries to the folder holding the solution file and parses the controls table there into
 * pairs of action and keys, which the first test compares with RideKeys.All. The second test
 * gathers the key codes of all rows in one set, so a repeated key fails.
 */
using Lanesplit.Game.Ride;

namespace Lanesplit.Game.Tests.Ride;

public class KeyTableTests
{
    /// <summary>The rows of the README's controls table: action and keyboard columns, in order.</summary>
    static List<(string action, string keys)> ReadmeControls()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Lanesplit.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir!.FullName, "README.md"));
        int at = Array.IndexOf(lines, "## Controls");
        Assert.True(at >= 0, "the README has a Controls section");
        var rows = new List<(string, string)>();
        // Skip the heading, the blank line, the header row and its rule.
        for (int i = at + 4; i < lines.Length && lines[i].StartsWith('|'); i++)
        {
            // A row "| Brake | S |" splits into an empty cell, " Brake ", " S " and an empty cell,
            // so the columns start at index 1.
            var cells = lines[i].Split('|');
            rows.Add((cells[1].Trim(), cells[2].Trim()));
        }
        return rows;
    }

    [Fact]
    public void TheReadmeListsExactlyTheKeysOfTheKeyTable()
    {
        var expected = new List<(string, string)>();
        foreach (var key in RideKeys.All) expected.Add((key.action, key.keyCaption));
        // List equality includes order, so reordering the rows on one side alone also fails.
        Assert.Equal(expected, ReadmeControls());
    }

    [Fact]
    public void NoKeyDoesTwoThings()
    {
        var seen = new HashSet<KeyCode>();
        foreach (var row in RideKeys.All)
            foreach (var key in row.keys)
                Assert.True(seen.Add(key), $"{key} is in two rows");
    }
}
