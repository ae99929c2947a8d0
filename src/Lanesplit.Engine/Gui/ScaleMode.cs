namespace Lanesplit.Engine;

/// <summary>How <see cref="GUI.DrawTexture(Rect, Texture2D, ScaleMode, bool, float)"/> fits an image into a rectangle.</summary>
public enum ScaleMode
{
    /// <summary>Fills the rectangle, distorting the image if the shapes differ.</summary>
    StretchToFill,
    /// <summary>Fills the rectangle keeping the image's shape, cutting off what sticks out.</summary>
    ScaleAndCrop,
    /// <summary>Shows the whole image keeping its shape, centred in the rectangle.</summary>
    ScaleToFit,
}
