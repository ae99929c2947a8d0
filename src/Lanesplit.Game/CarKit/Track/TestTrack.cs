namespace Lanesplit.Game.CarKit.Track;

/// <summary>
/// The circuit's root: its centre line in world space. The line is laid in the root's own frame, so
/// the track stands wherever the root is put (the workshop puts it at its race-track point).
/// </summary>
public sealed class TestTrack : Component
{
    [NonSerialized] public TrackLayout layout = TestTrackPlan.Layout;

    public float length => layout.length;

    /// <summary>How far along the line a world position lies and how far to the right of it (see <see cref="TrackLayout.Locate"/>).</summary>
    public float Locate(Vector3 world, ref int segment, out float offset) =>
        layout.Locate(transform.InverseTransformPoint(world), ref segment, out offset);

    /// <summary>The world point of the centre line at a distance along it, with the world heading there.</summary>
    public Vector3 PointAt(float distance, out Vector3 forward)
    {
        var local = layout.PointAt(distance, out var localForward);
        forward = transform.TransformDirection(localForward);
        return transform.TransformPoint(local);
    }
}
