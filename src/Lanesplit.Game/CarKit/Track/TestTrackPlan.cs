namespace Lanesplit.Game.CarKit.Track;

/// <summary>
/// The workshop's test circuit, about 810 m clockwise, laid from the race-track point (the start line)
/// along its +z. Everything lies to the right of the start line's left verge (local x from −12 on), so
/// a garage on the left of the point is clear of it. The long start straight ends in a tight right
/// hairpin; a left kink leads into a left-right-left chicane with kerbs, then three right-handers
/// with a gentle ramp on the straight between the first two bring the car back.
/// </summary>
public static class TestTrackPlan
{
    public const float RoadHalfWidth = 5f;
    /// <summary>Grass between the road's edge and the barrier's foot.</summary>
    public const float RunOff = 3f;
    public const float KerbWidth = 1.2f;
    public const float RampHeight = 0.5f;

    /// <summary>The chicane's arcs: left, right twice as far, left again, so it ends on the line it began.</summary>
    const float ChicaneRadius = 20f, ChicaneAngle = 40f;

    public static readonly TrackPiece[] Pieces =
    [
        TrackPiece.Straight(190f),
        TrackPiece.Turn(13f, 180f, kerbs: true),
        TrackPiece.Straight(60f),
        TrackPiece.Turn(25f, -90f),
        TrackPiece.Straight(20f),
        TrackPiece.Turn(ChicaneRadius, -ChicaneAngle, kerbs: true),
        TrackPiece.Turn(ChicaneRadius, 2f * ChicaneAngle, kerbs: true),
        TrackPiece.Turn(ChicaneRadius, -ChicaneAngle, kerbs: true),
        TrackPiece.Straight(20f),
        TrackPiece.Turn(30f, 90f),
        TrackPiece.Straight(25f),
        TrackPiece.Straight(50f, RampHeight),
        TrackPiece.Straight(25f),
        TrackPiece.Turn(35f, 90f),
        TrackPiece.Straight(ClosingStraight),
        TrackPiece.Turn(30f, 90f),
        TrackPiece.Straight(30f),
    ];

    /// <summary>The straight after the third right-hander, as long as the circuit needs to close: 107.4 m.</summary>
    static float ClosingStraight =>
        2f * 13f + 25f + 20f + 4f * ChicaneRadius * MathF.Sin(ChicaneAngle * Mathf.Deg2Rad) + 20f + 30f - 35f - 30f;

    /// <summary>Index in <see cref="Pieces"/> of the hairpin, the piece the driver brakes hardest for.</summary>
    public const int Hairpin = 1;

    static TrackLayout? layout;

    /// <summary>The circuit's centre line, made once.</summary>
    public static TrackLayout Layout => layout ??= new TrackLayout(Pieces);
}
