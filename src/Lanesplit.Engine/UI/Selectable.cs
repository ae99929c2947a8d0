namespace Lanesplit.Engine.UI;

/// <summary>
/// Base of the controls the player can use: it reacts to the pointer (hover, press), can hold the
/// keyboard selection (arrow keys, Tab and Enter, see <see cref="InterfaceSystem"/>), and tints its
/// <see cref="targetGraphic"/> by state. A non-interactable selectable, or one below a
/// non-interactable <see cref="CanvasGroup"/>, shows the disabled tint and ignores input.
/// </summary>
public class Selectable : Component, IPointerHandler
{
    const float SubmitFlash = 0.1f;

    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;
    public Navigation navigation = new();

    [NonSerialized] internal bool pointerInside, pointerDown, branchInteractable = true;
    [NonSerialized] internal int nodeIndex = -1, layoutStamp = -1;
    [NonSerialized] float flashUntil = -1f;

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Interactable itself, in an interactable branch, and enabled on an active object.</summary>
    public bool IsInteractable() => interactable && branchInteractable && isActiveAndEnabled;

    /// <summary>This control holds the keyboard selection.</summary>
    public bool isSelected => Runtime.Current?.FindSystem<InterfaceSystem>()?.selected == this;

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown && pointerInside || Time.unscaledTime < flashUntil) return SelectionState.Pressed;
            if (pointerInside) return SelectionState.Highlighted;
            return isSelected ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    /// <summary>Gives this control the keyboard selection (the arrow keys and Enter then act from it).</summary>
    public virtual void Select() => InterfaceSystem.For(Runtime.Require()).Select(this, true);

    protected internal override void Awake()
    {
        _ = rectTransform;
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        pointerInside = pointerDown = false;
        Runtime.Current?.FindSystem<InterfaceSystem>()?.Forget(this);
        if (targetGraphic != null) targetGraphic.CrossFadeColor(Color.white, 0f);
    }

    public virtual void OnPointerEnter(PointerEventData e) => pointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => pointerInside = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.button == 0 && IsInteractable()) pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => pointerDown = false;
    public virtual void OnPointerClick(PointerEventData e) { }
    public virtual void OnDrag(PointerEventData e) { }
    public virtual void OnScroll(PointerEventData e) { }

    /// <summary>Enter (or the gamepad's south button) while selected.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>An arrow key while selected; true when the control used it (a slider's value) instead of moving the selection.</summary>
    protected internal virtual bool OnMove(MoveDirection direction) => false;

    protected internal virtual void OnSelect() { }
    protected internal virtual void OnDeselect() { }

    /// <summary>Called every frame before the element's children are laid out (controls place their parts here).</summary>
    protected internal virtual void PrepareLayout() { }

    /// <summary>Shows a short press, as after Enter.</summary>
    protected void Flash() => flashUntil = Time.unscaledTime + SubmitFlash;

    internal void ApplyTint()
    {
        if (targetGraphic == null) return;
        var c = currentSelectionState switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        targetGraphic.CrossFadeColor(c * colors.colorMultiplier, colors.fadeDuration);
    }

    public Selectable? FindSelectableOnUp() => Neighbour(MoveDirection.Up);
    public Selectable? FindSelectableOnDown() => Neighbour(MoveDirection.Down);
    public Selectable? FindSelectableOnLeft() => Neighbour(MoveDirection.Left);
    public Selectable? FindSelectableOnRight() => Neighbour(MoveDirection.Right);

    Selectable? Neighbour(MoveDirection d) => Runtime.Current?.FindSystem<InterfaceSystem>()?.FindNeighbour(this, d);
}
