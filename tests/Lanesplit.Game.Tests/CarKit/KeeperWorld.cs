namespace Lanesplit.Game.Tests.CarKit;

/// <summary>A hand-built scene for the car kit's components, with a flat floor to stand on.</summary>
internal sealed class KeeperWorld : HandBuiltWorld
{
    public KeeperWorld(Action build) : base("KeeperWorld", 1, () =>
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        build();
    })
    {
    }
}
