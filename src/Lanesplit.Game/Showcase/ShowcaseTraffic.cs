namespace Lanesplit.Game.Showcase;

/// <summary>Drives its object along +z at a steady speed and brings it back to the start of its stretch.</summary>
public sealed class ShowcaseTraffic : Component
{
    public float speed = 14f;
    public float fromZ = -60f;
    public float toZ = 520f;

    protected override void Update()
    {
        var p = transform.position;
        p.Z += speed * Time.deltaTime;
        if (p.Z > toZ) p.Z = fromZ;
        transform.position = p;
    }
}
