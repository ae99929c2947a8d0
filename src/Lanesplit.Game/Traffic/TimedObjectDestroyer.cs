namespace Lanesplit.Game.Traffic;

/// <summary>Removes its object <see cref="lifeTime"/> seconds of game time after it starts.</summary>
public sealed class TimedObjectDestroyer : Component
{
    public float lifeTime = 14f;

    protected override void Start() => Destroy(gameObject, lifeTime);
}
