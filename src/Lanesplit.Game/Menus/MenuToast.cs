namespace Lanesplit.Game.Menus;

/// <summary>A short notice (its own object) that hides itself after <see cref="seconds"/> of real time.</summary>
public sealed class MenuToast : Component
{
    public float seconds = 2.5f;

    public void Show()
    {
        gameObject.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(HideLater());
    }

    System.Collections.IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(seconds);
        gameObject.SetActive(false);
    }
}
