namespace Lanesplit.Game.Content.Scenes;

/// <summary>Drives its object along +z at a steady speed and brings it back to the start of its stretch, spinning the wheels it is given.</summary>
public sealed class ShowcaseTraffic : Component
{
    public float speed = 14f;
    public float fromZ = -60f;
    public float toZ = 520f;
    public Transform[] wheels = [];
    public float wheelRadius = 0.33f;

    protected override void Update()
    {
        var p = transform.position;
        p.Z += speed * Time.deltaTime;
        if (p.Z > toZ) p.Z = fromZ;
        transform.position = p;
        float turn = speed * Time.deltaTime / wheelRadius * Mathf.Rad2Deg;
        foreach (var w in wheels) w.Rotate(turn, 0f, 0f, Space.Self);
    }
}
