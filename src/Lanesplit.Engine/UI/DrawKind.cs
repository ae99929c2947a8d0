namespace Lanesplit.Engine.UI;

/// <summary>What an interface draw command paints.</summary>
public enum DrawKind : byte
{
    /// <summary>A filled rectangle, optionally rounded and outlined.</summary>
    Rect,
    /// <summary>A textured rectangle (optionally nine-sliced), tinted by the colour.</summary>
    Texture,
    /// <summary>A run of text laid out inside the rectangle.</summary>
    Text,
}
