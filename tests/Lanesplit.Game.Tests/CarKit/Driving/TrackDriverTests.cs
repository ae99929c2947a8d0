/*
 * Drives a car round the test track with the autopilot, in a world stepped frame by frame without
 * real input. The driver writes its controls to a pad that is also the input module's source, so
 * its commands reach the car as player input would. A log on the track counts laps, gears and
 * distance, and the test samples speed while the lap runs.
 */
using Lanesplit.Game.CarKit.Driving;
using Lanesplit.Game.CarKit.Track;

namespace Lanesplit.Game.Tests.CarKit.Driving;

public class TrackDriverTests
{
    [Fact]
    public void TheAutopilotLapsTheTrackBrakingForTheHairpinAndTheLogCountsIt()
    {
        using var w = new DrivingWorld(power: 700f, onTrack: true);
        var track = EngineObject.FindObjectOfType<TestTrack>()!;
        var pad = new AutopilotPad(null);
        w.runtime.GetSystem<InputModule>().source = pad;
        var driver = new GameObject("Driver").AddComponent<TrackDriver>();
        driver.track = track;
        driver.car = w.keeper;
        driver.pad = pad;
        var log = track.gameObject.AddComponent<DriveLog>();
        log.track = track;
        w.engineWorking = true;

        float hairpinEntry = track.layout.DistanceAt(FirstPointOf(track.layout, TestTrackPlan.Hairpin));
        float fastest = 0f, slowestInHairpin = float.MaxValue;
        var sb = new System.Text.StringBuilder();
        // Until may run 3000 frames. Arguments are evaluated left to right, so the trace is read
        // only after the run has filled it.
        Assert.True(w.Until(() =>
        {
            float s = driver.progress;
            if (s < hairpinEntry - 60f) fastest = MathF.Max(fastest, w.keeper.Speed);
            if (s > hairpinEntry && s < hairpinEntry + 20f) slowestInHairpin = MathF.Min(slowestInHairpin, w.keeper.Speed);
            if (Time.frameCount % 25 == 0) sb.AppendLine($"{Time.frameCount} s={s:F0} v={w.keeper.Speed:F0} g={w.controller.CurrentGear} thr={pad.throttle:F2} st={pad.steer:F2} laps={log.laps}");
            return log.laps >= 1;
        }, 60 * 50), sb.ToString());
        Assert.True(fastest > slowestInHairpin + 30f, $"{fastest} on the straight, {slowestInHairpin} in the hairpin");
        Assert.True(log.topGear >= 3);
        // The driven line need not match the track's own length, so 0.95 to 1.2 lengths are
        // accepted.
        Assert.InRange(log.distance, track.length * 0.95f, track.length * 1.2f);
    }

    static int FirstPointOf(TrackLayout layout, int piece)
    {
        for (int i = 0; i < layout.pointCount; i++)
            if (layout.PieceIndexOf(i) == piece) return i;
        return -1;
    }
}
