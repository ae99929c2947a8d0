using Lanesplit.Engine.Sdk;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menus;

/// <summary>
/// Keeps the menu's 16:9 picture whole at any window size: the cameras draw into the largest
/// centred 16:9 part of the window (black bars fill the rest, drawn by a backdrop camera), and the
/// canvas scales so that its 1280 × 720 frame fits the same part, and advertising banners keep to it.
/// </summary>
public sealed class MenuFrame : Component
{
    public const float Aspect = 16f / 9f;

    public Canvas? canvas;
    public Camera?[] cameras = [];

    protected override void LateUpdate()
    {
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        var view = Fit(w / h);
        for (int i = 0; i < cameras.Length; i++)
            if (cameras[i] is { } c && c.rect != view) c.rect = view;
        if (canvas != null) canvas.matchWidthOrHeight = w / h > Aspect ? 1f : 0f;
        SdkRegistry.Current.bannerArea = view;
    }

    protected override void OnDisable() => SdkRegistry.Current.bannerArea = WholeWindow;

    static readonly Rect WholeWindow = new(0f, 0f, 1f, 1f);

    /// <summary>The centred 16:9 viewport (fractions of the window) for a window of the given aspect.</summary>
    public static Rect Fit(float windowAspect)
    {
        if (windowAspect > Aspect)
        {
            float width = Aspect / windowAspect;
            return new Rect((1f - width) * 0.5f, 0f, width, 1f);
        }
        float height = windowAspect / Aspect;
        return new Rect(0f, (1f - height) * 0.5f, 1f, height);
    }
}
