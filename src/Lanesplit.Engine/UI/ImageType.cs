namespace Lanesplit.Engine.UI;

/// <summary>Whether an image shows whole or only the share given by its fill amount.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
