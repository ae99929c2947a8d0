namespace Lanesplit.Engine;

/// <summary>A clipboard that lives only inside the program (runs without a desktop, tests).</summary>
public sealed class MemoryClipboard : IClipboardService
{
    public string text { get; set; } = "";
}
