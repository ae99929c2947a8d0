namespace Lanesplit.Engine;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Clears depth and draws the sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,
    /// <summary>Clears to <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keeps the colours drawn so far and clears only depth (overlays such as a bike cockpit).</summary>
    Depth,
    /// <summary>Clears nothing.</summary>
    Nothing,
}
