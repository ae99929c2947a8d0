namespace Lanesplit.Engine;

/// <summary>
/// The engine log: info, warning and error lines kept in memory (tests read them) and echoed to
/// standard error. Each thread keeps its own lines, so tests running side by side do not mix;
/// the game itself runs on one thread. Counts survive trimming so reports stay right on long runs.
/// </summary>
public static class Log
{
    const int MaxKept = 4000;
    [ThreadStatic] static List<LogEntry>? entries;
    [ThreadStatic] static int warningCount;
    [ThreadStatic] static int errorCount;

    public static int WarningCount => warningCount;
    public static int ErrorCount => errorCount;

    /// <summary>Whether lines are also written to standard error (off in tests that expect noise).</summary>
    public static bool Echo { get; set; } = true;

    public static void Info(string message) => Add(LogLevel.Info, message, null);

    /// <summary>Logs <paramref name="text"/> followed by <paramref name="value"/> as one line, without joining them into a new text.</summary>
    public static void Info(string text, string value) => Add(LogLevel.Info, text, value);
    public static void Warning(string message) => Add(LogLevel.Warning, message, null);
    public static void Error(string message) => Add(LogLevel.Error, message, null);

    /// <summary>A copy of the kept lines, oldest first.</summary>
    public static LogEntry[] Entries => Lines.ToArray();

    public static bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var e in Lines)
            if ((level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal))
                return true;
        return false;
    }

    public static void Clear()
    {
        Lines.Clear();
        warningCount = 0;
        errorCount = 0;
    }

    // Made at its full size: a list growing to a new high as a long run logs would allocate in the middle of play.
    static List<LogEntry> Lines => entries ??= new List<LogEntry>(MaxKept);

    static void Add(LogLevel level, string message, string? value)
    {
        var lines = Lines;
        if (lines.Count >= MaxKept) lines.RemoveRange(0, MaxKept / 4);
        lines.Add(new LogEntry(level, message, value));
        if (level == LogLevel.Warning) warningCount++;
        if (level == LogLevel.Error) errorCount++;
        if (!Echo) return;
        var echo = Console.Error;
        if (level != LogLevel.Info) echo.Write(level == LogLevel.Warning ? "warning: " : "error: ");
        if (value == null) echo.WriteLine(message);
        else
        {
            echo.Write(message);
            echo.WriteLine(value);
        }
    }
}
