namespace Lanesplit.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// One line of the engine log. A line logged in two parts (a fixed text and a value, see
/// <see cref="Log.Info(string, string)"/>) keeps them apart and joins them only when read, so logging
/// it makes no new text.
/// </summary>
public readonly struct LogEntry
{
    readonly string text;
    readonly string? value;

    public LogEntry(LogLevel level, string message) : this(level, message, null) { }

    internal LogEntry(LogLevel level, string text, string? value)
    {
        Level = level;
        this.text = text;
        this.value = value;
    }

    public LogLevel Level { get; }

    public string Message => value == null ? text : text + value;

    public override string ToString() => $"{Level}: {Message}";
}
