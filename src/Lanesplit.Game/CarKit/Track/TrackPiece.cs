namespace Lanesplit.Game.CarKit.Track;

/// <summary>
/// One piece of a circuit's centre line: a straight (<see cref="turn"/> 0) or an arc of
/// <see cref="radius"/> that turns the heading by <see cref="turn"/> degrees (positive to the right).
/// <see cref="kerbs"/> lays kerbs on the inside of an arc; <see cref="rampHeight"/> lifts a straight
/// into a ramp that climbs, runs level and comes down again.
/// </summary>
public readonly record struct TrackPiece(float length, float turn, float radius, bool kerbs, float rampHeight)
{
    public static TrackPiece Straight(float length, float rampHeight = 0f) => new(length, 0f, 0f, false, rampHeight);

    public static TrackPiece Turn(float radius, float degrees, bool kerbs = false) =>
        new(radius * MathF.Abs(degrees) * Mathf.Deg2Rad, degrees, radius, kerbs, 0f);

    public bool isArc => turn != 0f;
}
