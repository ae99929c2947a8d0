using Lanesplit.Engine.UI;

namespace Lanesplit.Engine.Sdk;

/// <summary>The canvas the house advertisements draw on: over every other canvas, kept across scene loads, made on first use.</summary>
internal sealed class HouseAdCanvas
{
    public const int SortingOrder = 30000;

    GameObject? root;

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
}
