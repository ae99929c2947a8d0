namespace Lanesplit.Game.Menus;

/// <summary>Keeps <see cref="shown"/> active exactly while <see cref="watched"/> is not (an "owned" badge where the buy button was).</summary>
public sealed class OppositeActive : Component
{
    public GameObject? watched;
    public GameObject? shown;

    protected override void LateUpdate()
    {
        if (watched == null || shown == null) return;
        bool want = !watched.activeSelf;
        if (shown.activeSelf != want) shown.SetActive(want);
    }
}
