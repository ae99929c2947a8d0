namespace Lanesplit.Engine;

/// <summary>Device orientations; a desktop window is always landscape.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}
