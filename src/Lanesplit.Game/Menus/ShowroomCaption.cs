using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Menus;

/// <summary>Shows the model name and details of the turntable's current bike, changing the texts only when the bike changes.</summary>
public sealed class ShowroomCaption : Component
{
    public BikeRotate? turntable;
    public Text? nameText;
    public Text? detailText;
    public string[] names = [];
    public string[] details = [];
    int shown = -1;

    protected override void LateUpdate()
    {
        if (turntable == null || turntable.current == shown) return;
        shown = turntable.current;
        if (nameText != null && (uint)shown < (uint)names.Length) nameText.text = names[shown];
        if (detailText != null && (uint)shown < (uint)details.Length) detailText.text = details[shown];
    }
}
