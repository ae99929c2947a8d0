namespace Lanesplit.Engine.UI;

/// <summary>A push button: <see cref="onClick"/> runs once for a left click released over it, or for Enter while it is selected.</summary>
public class Button : Selectable
{
    public UIEvent onClick = new();

    public override void OnPointerClick(PointerEventData e)
    {
        if (e.button == 0 && IsInteractable()) onClick.Invoke();
    }

    protected internal override void OnSubmit()
    {
        if (!IsInteractable()) return;
        Flash();
        onClick.Invoke();
    }
}
