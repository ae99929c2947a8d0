namespace Lanesplit.Engine;

/// <summary>How a cursor image is shown; the desktop always draws it in software.</summary>
public enum CursorMode
{
    Auto,
    ForceSoftware,
}
