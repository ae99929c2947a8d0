using Lanesplit.Game.CarKit.Parts;
using Lanesplit.Game.CarKit.Track;

namespace Lanesplit.Game.CarKit.Driving;

/// <summary>
/// Keeps the figures of the drives on the test track: the top speed and gear reached, the laps
/// completed (the start line crossed forward after passing the far side of the loop), the distance
/// driven, and whether a car that drove came back to the garage. The car being driven is whichever
/// workshop car has its engine working.
/// </summary>
public sealed class DriveLog : Component
{
    public TestTrack? track;

    public float topSpeed;
    public int topGear;
    public int laps;
    /// <summary>Metres driven while the engine worked.</summary>
    public float distance;
    /// <summary>A car that drove has been taken back to the garage (its engine stopped again).</summary>
    public bool returned;

    ParametersKeeper[] cars = [];
    ParametersKeeper? driving;
    int segment = -1;
    float lastProgress;
    bool pastFarSide;

    /// <summary>Writes the figures into the workshop's part of the run report: km/h, gear, laps, metres, and the return.</summary>
    public void Report(IDictionary<string, object> into)
    {
        into["topSpeed"] = System.Math.Round(topSpeed, 1);
        into["topGear"] = topGear;
        into["laps"] = laps;
        into["distance"] = System.Math.Round(distance, 1);
        into["returned"] = returned;
    }

    protected override void Start() => cars = FindObjectsOfType<ParametersKeeper>(includeInactive: true);

    protected override void FixedUpdate()
    {
        if (driving != null && !driving.Engine.IsEngineWorking)
        {
            driving = null;
            returned = true;
        }
        if (driving == null)
        {
            for (int i = 0; i < cars.Length; i++)
                if (cars[i] != null && cars[i].Engine.IsEngineWorking) driving = cars[i];
            if (driving == null) return;
            segment = -1;
            pastFarSide = false;
            lastProgress = track != null ? track.Locate(driving.transform.position, ref segment, out _) : 0f;
        }

        topSpeed = MathF.Max(topSpeed, driving.Speed);
        distance += driving.Speed / 3.6f * Time.fixedDeltaTime;
        if (driving.GetComponent<CarController>() is { } controller) topGear = System.Math.Max(topGear, controller.CurrentGear);
        if (track == null) return;

        float progress = track.Locate(driving.transform.position, ref segment, out _);
        float length = track.length;
        if (progress > length * 0.4f && progress < length * 0.6f) pastFarSide = true;
        if (pastFarSide && lastProgress > length * 0.75f && progress < length * 0.25f)
        {
            laps++;
            pastFarSide = false;
        }
        lastProgress = progress;
    }
}
