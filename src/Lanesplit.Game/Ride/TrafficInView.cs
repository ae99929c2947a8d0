using Lanesplit.Game.Traffic;

namespace Lanesplit.Game.Ride;

/// <summary>
/// Counts, in every frame of riding, the spawned traffic cars the rider can see: in front of the shown
/// camera, inside its picture and nearer than the fog hides them. Keeps the mean for the ride's figures.
/// </summary>
public sealed class TrafficInView : Component
{
    /// <summary>A car is seen when the middle of its body is; its pivot sits on the road.</summary>
    const float BodyHeight = 0.8f;

    public CameraViewSwitch? views;

    VehicleSpawner? spawner;
    double carsSeen;
    int framesCounted;

    /// <summary>The mean number of cars in view per frame of riding so far.</summary>
    public float mean => framesCounted > 0 ? (float)(carsSeen / framesCounted) : 0f;

    protected override void Start() => spawner = FindObjectOfType<VehicleSpawner>();

    protected override void LateUpdate()
    {
        if (Time.deltaTime <= 0f || spawner == null) return;
        var camera = views != null ? views.shownCamera : null;
        if (camera == null) return;
        float reach = RenderSettings.fog ? MathF.Min(camera.farClipPlane, RenderSettings.fogEndDistance) : camera.farClipPlane;
        int seen = 0;
        var cars = spawner.liveCars;
        for (int i = 0; i < cars.Count; i++)
        {
            if (cars[i] == null) continue;
            var at = camera.WorldToViewportPoint(cars[i].transform.position + new Vector3(0f, BodyHeight, 0f));
            if (at.Z > camera.nearClipPlane && at.Z < reach && at.X is >= 0f and <= 1f && at.Y is >= 0f and <= 1f) seen++;
        }
        carsSeen += seen;
        framesCounted++;
    }
}
