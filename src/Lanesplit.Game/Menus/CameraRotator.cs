namespace Lanesplit.Game.Menus;

/// <summary>Turns its object about its own vertical axis at <see cref="speed"/> degrees per second.</summary>
public sealed class CameraRotator : Component
{
    public float speed;

    protected override void Update() => transform.Rotate(new Vector3(0f, speed * Time.deltaTime, 0f));
}
