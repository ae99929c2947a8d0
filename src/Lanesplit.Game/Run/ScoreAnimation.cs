namespace Lanesplit.Game.Run;

/// <summary>Makes a floating score text rise at <see cref="value"/> world units per second.</summary>
public sealed class ScoreAnimation : Component
{
    public float value;

    protected override void Update()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y + value * Time.deltaTime, p.Z);
    }
}
