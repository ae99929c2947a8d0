namespace Lanesplit.Engine.UI;

/// <summary>Fades, locks or lets the pointer through a whole branch of the interface.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the opacity of everything below.</summary>
    public float alpha = 1f;
    /// <summary>When false, the selectables below are disabled.</summary>
    public bool interactable = true;
    /// <summary>When false, the pointer passes through everything below.</summary>
    public bool blocksRaycasts = true;
    /// <summary>When set, groups above this one do not apply below it.</summary>
    public bool ignoreParentGroups;
}
