namespace Lanesplit.Engine.UI;

/// <summary>A selectable's navigation: the mode and, for <see cref="NavigationMode.Explicit"/>, its neighbours.</summary>
[Serializable]
public sealed class Navigation
{
    public NavigationMode mode = NavigationMode.Automatic;
    public Selectable? selectOnUp, selectOnDown, selectOnLeft, selectOnRight;
}
