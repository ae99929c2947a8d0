using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Sdk;

/// <summary>
/// The canvas the house advertisements draw on: over every other canvas, kept across scene loads,
/// made on first use. Full-window pages cover the whole window (<see cref="Root"/>); banners keep
/// to <see cref="area"/> (<see cref="BannerRoot"/>), the part of the window the scene's picture
/// fills, so that a letterboxed menu does not show its banner in the black bar.
/// </summary>
internal sealed class HouseAdCanvas
{
    public const int SortingOrder = 30000;

    GameObject? root;
    RectTransform? bannerArea;
    Rect area = new(0f, 0f, 1f, 1f);

    public Transform Root()
    {
        if (root == null)
        {
            root = new GameObject("House Ads");
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>().sortingOrder = SortingOrder;
            EngineObject.DontDestroyOnLoad(root);
        }
        return root.transform;
    }

    public Transform BannerRoot()
    {
        if (bannerArea == null || !bannerArea)
        {
            bannerArea = UIFactory.Element(Root(), "Banner Area");
            Fit(bannerArea, area);
        }
        return bannerArea.transform;
    }

    /// <summary>The part of the window, as fractions from the bottom-left corner, that banners keep to.</summary>
    public Rect bannerRect
    {
        get => area;
        set
        {
            if (value == area) return;
            area = value;
            if (bannerArea != null && bannerArea) Fit(bannerArea, area);
        }
    }

    static void Fit(RectTransform element, Rect r)
    {
        element.anchorMin = new Vector2(r.x, r.y);
        element.anchorMax = new Vector2(r.x + r.width, r.y + r.height);
        element.offsetMin = element.offsetMax = Vector2.Zero;
    }
}
