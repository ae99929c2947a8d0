namespace Lanesplit.Engine.UI;

/// <summary>The current runtime's retained-interface input: the back key, the keyboard selection, and whether the pointer is over the interface.</summary>
public static class UIInput
{
    static InterfaceSystem? Find() => Runtime.Current?.FindSystem<InterfaceSystem>();

    /// <summary>Raised when Escape (the device's back key) is pressed and no open list or text edit takes it.</summary>
    public static UIEvent back => InterfaceSystem.For(Runtime.Require()).back;

    /// <summary>Escape went to <see cref="back"/> this frame.</summary>
    public static bool backPressed => Find()?.backPressed ?? false;

    /// <summary>The pointer is over an interface element that catches it, so game code can ignore the click.</summary>
    public static bool isPointerOverUI => Find()?.isPointerOverUI ?? false;

    /// <summary>A text field is being edited: game keys should not act on the typing.</summary>
    public static bool isEditingText => Find()?.editing is { } f && f;

    /// <summary>The object whose selectable holds the keyboard selection.</summary>
    public static GameObject? selectedGameObject => Find()?.selected is { } s && s ? s.gameObject : null;

    /// <summary>Gives the keyboard selection to the selectable on <paramref name="target"/>, or clears it.</summary>
    public static void SetSelectedGameObject(GameObject? target)
    {
        var system = InterfaceSystem.For(Runtime.Require());
        system.Select(target != null ? target.GetComponent<Selectable>() : null, target != null);
    }
}
