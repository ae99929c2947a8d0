namespace Lanesplit.Game.Traffic;

/// <summary>
/// Alternates two lights: <see cref="l1"/> on for <see cref="t2"/> seconds, then <see cref="l2"/> on for
/// <see cref="t1"/> seconds, starting after <see cref="t1"/> seconds of game time (a timer in Update
/// rather than a routine, so a reused copy allocates nothing). Removes itself in the menu scene.
/// </summary>
public sealed class LightFlasher : Component
{
    public float t1;
    public float t2;
    public Light? l1;
    public Light? l2;
    float due;
    bool firstOn;

    protected override void Start()
    {
        if (SceneManager.GetActiveScene().name.Contains("Garage", StringComparison.Ordinal))
        {
            Destroy(gameObject);
            due = float.PositiveInfinity;
            return;
        }
        due = Time.time + t1;
    }

    protected override void Update()
    {
        if (Time.time < due) return;
        firstOn = !firstOn;
        if (firstOn) Set(1f, 0f);
        else Set(0f, 1f);
        due = Time.time + (firstOn ? t2 : t1);
    }

    void Set(float one, float two)
    {
        if (l1 != null) l1.intensity = one;
        if (l2 != null) l2.intensity = two;
    }
}
