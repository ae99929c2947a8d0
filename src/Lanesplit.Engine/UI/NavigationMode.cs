namespace Lanesplit.Engine.UI;

/// <summary>How a selectable chooses its neighbour for the arrow keys.</summary>
public enum NavigationMode
{
    /// <summary>Skipped by the arrow keys and Tab.</summary>
    None,
    /// <summary>The nearest selectable in the arrow's direction.</summary>
    Automatic,
    /// <summary>The neighbours named in <see cref="Navigation"/>.</summary>
    Explicit,
}
