using System.Collections;

namespace Lanesplit.Game.Traffic;

/// <summary>
/// Alternates two lights: <see cref="l1"/> on for <see cref="t2"/> seconds, then <see cref="l2"/> on for
/// <see cref="t1"/> seconds. Removes itself in the menu scene.
/// </summary>
public sealed class LightFlasher : Component
{
    public float t1;
    public float t2;
    public Light? l1;
    public Light? l2;

    protected override void Start() => StartCoroutine(Flash());

    IEnumerator Flash()
    {
        if (SceneManager.GetActiveScene().name.Contains("Garage", StringComparison.Ordinal))
        {
            Destroy(gameObject);
            yield break;
        }
        var first = new WaitForSeconds(t1);
        var second = new WaitForSeconds(t2);
        yield return first;
        while (true)
        {
            Set(1f, 0f);
            yield return second;
            Set(0f, 1f);
            yield return first;
        }
    }

    void Set(float one, float two)
    {
        if (l1 != null) l1.intensity = one;
        if (l2 != null) l2.intensity = two;
    }
}
