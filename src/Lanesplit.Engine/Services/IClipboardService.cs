namespace Lanesplit.Engine;

/// <summary>The system clipboard's text.</summary>
public interface IClipboardService
{
    string text { get; set; }
}
