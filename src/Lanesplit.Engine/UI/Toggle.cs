namespace Lanesplit.Engine.UI;

/// <summary>An on/off switch: a click or Enter flips <see cref="isOn"/>; its <see cref="graphic"/> (the check mark) shows while on.</summary>
public class Toggle : Selectable
{
    [SerializeField] bool on = true;

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? graphic;
    public UIEvent<bool> onValueChanged = new();

    /// <summary>Setting a different value runs <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        if (notify) onValueChanged.Invoke(value);
    }

    public override void OnPointerClick(PointerEventData e)
    {
        if (e.button == 0 && IsInteractable()) isOn = !isOn;
    }

    protected internal override void OnSubmit()
    {
        if (!IsInteractable()) return;
        Flash();
        isOn = !isOn;
    }

    protected internal override void PrepareLayout()
    {
        if (graphic != null) graphic.visibility = on ? 1f : 0f;
    }
}
